-- The game's frame: what happens when the boot hands over, every frame, and when the game ends.
local release = require("sample.release")

local game = { started = false, exiting = false }

local function keep_ui_root()
  local root = Pelk.Engine.SceneObject.Find("URoot")
  if root ~= nil then root:KeepAcrossScenes() end
end

function game.start()
  keep_ui_root()
  Pelk.PelkEngine.UI.USpriteMgr.Instance:InitAtlas()
  -- The boot leaves the loading view at its last step; the game says when it is done.
  Pelk.PelkEngine.UI.GameLoadingView.Instance:SetActive(false, false)
  game.started = true
  print("the sample game started, content release " .. release.number)
end

function game.update(dt) end

function game.exit()
  game.exiting = true
  print("leaving the game")
end

function game.destroy()
  game.started = false
end

function game.native_call(text) end

return game
