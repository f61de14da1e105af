-- The game's frame: what happens when the boot hands over, every frame, and when the game ends.
local release = require("sample.release")
local title = require("sample.title")
local login = require("sample.login")
local net = require("sample.net")
local world = require("sample.world")
local roles = require("sample.roles")

local game = { started = false }

-- The game's features, one module each. A feature may have start(game), update(dt), entered(map) (a map is
-- in and the player stands on it) and destroy(); they run in this order.
local FEATURES = {
  "sample.net",
  "sample.world",
  "sample.plates",
  "sample.hero",
  "sample.players",
  "sample.fishing",
  "sample.reconnect",
  "sample.chat",
  "sample.bag",
  "sample.character",
  "sample.hud",
  "sample.notice",
  "sample.talk",
  "sample.minimap",
  "sample.field",
  "sample.gallery",
  "sample.devpanel",
  "sample.chapter",
  "sample.skills",
  "sample.monsters",
  "sample.fight",
  "sample.roles",
}
game.features = {}
local function each(hook, ...)
  for _, feature in ipairs(game.features) do
    local fn = feature[hook]
    if fn ~= nil then fn(...) end
  end
end
game.each = each

local STATES = {
  connecting = "Connecting to the server...",
  greeting = "Connected; saying hello...",
  closed = "The server closed the connection",
}

-- Id 0 of the shared text table means "no text" to the C# side, so the empty text takes it before anything
-- else is added; the table outlives a restart of Lua, which finds it there.
local function reserve_no_text()
  local texts = Pelk.PelkEngine.Utils.StrForCS
  if texts.IndexOfStr("") ~= 0 then assert(texts.AddStr("") == 0, "the shared text table was filled before the game started") end
end

local function keep_ui_root()
  local root = Pelk.Engine.SceneObject.Find("URoot")
  if root ~= nil then root:KeepAcrossScenes() end
end

-- The title follows the connection until the world takes over from it.
local function on_connection(change)
  local state, detail = change.state, change.detail
  if state == "online" then
    title.status("Online - the server answered: " .. detail)
    title.enter_offered(true)
  else title.status(STATES[state] or state, state == "closed") end
  if state == "closed" then
    title.enter_offered(false)
    title.sign_in_enabled(true)
  end
end

local function sign_in()
  title.sign_in_enabled(false)
  title.status("Signing in...")
  login.start(function(account, problem)
    if account == nil then
      title.status("Not signed in: " .. tostring(problem), true)
      title.sign_in_enabled(true)
      return
    end
    title.status("Signed in as " .. account.name)
    net.open(account)
  end)
end

-- Leaves the title for the role stage, and that for the village; the stick goes on the UI root's canvas.
local function enter_world()
  if world.map ~= nil or world.loading or roles.shown then return end
  title.hide()
  -- The boot's common background stands behind the title; the world is drawn in its place.
  local bg = Pelk.Engine.SceneObject.Find("URoot/Canvas/CommonBGNew_go")
  if bg ~= nil then bg:SetActive(false) end
  roles.show(function()
    world.stick_on(Pelk.Engine.SceneObject.Find("URoot/Canvas"))
    world.enter("village")
  end)
end

function game.start()
  reserve_no_text()
  keep_ui_root()
  Pelk.PelkEngine.UI.USpriteMgr.Instance:InitAtlas()
  for _, name in ipairs(FEATURES) do game.features[#game.features + 1] = require(name) end
  each("start", game)
  net.on("state", on_connection)
  title.show(release, sign_in, enter_world)
  -- The boot leaves the loading view at its last step; the game says when it is done.
  Pelk.PelkEngine.UI.GameLoadingView.Instance:SetActive(false, false)
  game.started = true
  print("the sample game started, content release " .. release.number)
end

function game.update(dt)
  if title.entering_offered() and Pelk.Engine.Input.GetKeyDown(Pelk.Engine.KeyCode.Return) then enter_world() end
  each("update", dt)
end

-- Escape: the player is asked, and leaving ends the process through the host.
function game.exit()
  local proxy = Pelk.Plugins.Utils.BaseNativeProxy.Instance
  print("the player asked to leave")
  proxy:showConfirm("Leave", "Leave the Pelk sample?", "Leave", "Stay", function()
    net.close()
    proxy:exit()
  end, function() print("the player stays") end)
end

function game.destroy()
  each("destroy")
  login.destroy()
  title.hide()
  game.started = false
  print("the sample game ended")
end

function game.native_call(text)
  login.handle(text)
end

-- What scenarios read of the running game.
game.title = title
game.net = net
game.world = world

return game
