-- What the figures are made of: the shared text table's ids of their parts, and the load order of a player's
-- figure (body, weapon, wings, horse) with the glow that hangs at its feet.
local SC = MMO.SC
local texts = Pelk.PelkEngine.Utils.StrForCS

local looks = {}

local FIGURES = "MMO/Characters/"
local MATERIAL = FIGURES .. "figure"
local WEAPONS = { [1] = "sword", [2] = "club" }

-- The id of a text in the shared table, added once.
function looks.id(text)
  local at = texts.IndexOfStr(text)
  if at >= 0 then return at end
  return texts.AddStr(text)
end

local function part(name) return looks.id(FIGURES .. name) end

-- The hero's body with its material carries the glow: an effect hung on "feet", a point the body keeps below
-- "newScaleGo" so that it follows the figure's place but none of its pose.
function looks.register_effects()
  SC.SCVMgr.Instance.avatarEffectDic = {
    [FIGURES .. "hero" .. MATERIAL] = { [1] = { path = FIGURES .. "aura", slot = "feet", position = "0,0.03,0" } },
  }
end

-- A player's order: weapon 1 sword or 2 club (0 none), wings, and the horse, which shows only while riding.
function looks.player_order(weapon)
  local ob = SC.SCVMgr.Instance:GenOB()
  local mat = looks.id(MATERIAL)
  ob.modelPath, ob.matPath, ob.animPath = part("hero"), mat, part("hero_anim")
  if WEAPONS[weapon] then ob.oneWeaponPath, ob.oneWeaponMatPath = part(WEAPONS[weapon]), mat end
  ob.wingPath, ob.wingMatPath, ob.wingAnimPath = part("wing_angel"), mat, part("wing_angel_anim")
  ob.ridePath, ob.rideMatPath, ob.rideAnimPath = part("horse"), mat, part("horse_anim")
  ob.height = 1.9
  return ob
end

return looks
