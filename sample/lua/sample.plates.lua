-- Head plates over the players: name with its realm mark, title, icons, a spark, the blood bar, and a speech
-- cloud when a chat line of that player arrives. Plates are found by the player's id.
local N = MMO.NickUI
local looks = require("sample.looks")

local plates = { by_id = {} }

local ATLAS = "Plate_Common"
local KIND = 1
local CLOUD_SECONDS = 4
local ALL_ROWS = { true, true, true, true, true, true, true }
local REALMS = { sun = "realm_sun", moon = "realm_moon" }

function plates.start()
  local define = N.NickDefine
  define.resPath = { looks.id("Pelk/UI/Plate/NickPad"), looks.id("Pelk/UI/Plate/NickPad1") }
  define.bgAtlas, define.bgName, define.bloodAtlas = ATLAS, "bar_back", ATLAS
  -- Loaded lazily: the message layer needs the world, which needs the hero and so these plates.
  require("sample.net").on("chat", function(m) plates.say(m.id, m.text) end)
end

-- A plate over the unit for the player `who` (id, name, realm, title, friend).
function plates.attach(unit, who)
  local pad = N.NickMgr.Instance:BindHeadPad(unit, KIND)
  local atlas = looks.id(ATLAS)
  pad:SetText(who.name)
  pad:SetRealm(atlas, looks.id(REALMS[who.realm] or REALMS.sun), 1)
  pad:SetText2(who.title or "")
  pad:SetIcon(atlas, looks.id("icon_guild"), 0.8)
  pad:SetIcon1(atlas, looks.id("icon_star"), 0.7)
  pad:SetEffect(looks.id("Pelk/UI/Plate/PlateSpark"))
  pad:BloodIndex(looks.id(who.friend and "blood_green" or "blood_red"))
  pad:SetBlood(1, 0)
  pad:SetShow(ALL_ROWS)
  plates.by_id[who.id] = pad
  return pad
end

function plates.detach(id)
  local pad = plates.by_id[id]
  if pad == nil then return end
  plates.by_id[id] = nil
  pad:Del()
end

-- The player's own plate goes by "me", whatever id the server gave us.
local function pad_of(id)
  if id == require("sample.net").me then return plates.by_id.me end
  return plates.by_id[id]
end

-- The player's blood bar glides to `rate` (0 to 1) over half a second.
function plates.blood(id, rate)
  local pad = pad_of(id)
  if pad ~= nil then pad:SetBlood(rate, 0.5) end
end

function plates.say(id, text)
  local pad = pad_of(id)
  if pad ~= nil then pad:SetCloud(text, CLOUD_SECONDS) end
end

return plates
