-- The developer panel: F1 opens it over the village; the effect and camera keys switch the picture and the
-- camera, its buttons act without walking the marker, the pools show what they hold, and the Lua line answers.
local E = Pelk.Engine
local steps = probe.require("steps")
local G = Pelk.PelkEngine.Game
local game = require("sample.game")
local world = game.world
local panel = require("sample.devpanel")
local function find(path) return E.SceneObject.Find("URoot/Canvas/MiddleLayer/Title/" .. path) end

steps.into_village("Tester 1")

local stack = E.Camera.Main.SceneObject:GetComponent(E.PostStack)
assert(stack.profile ~= nil and stack.profile.bloom.enabled, "the start camera's post stack has its profile, with bloom")

probe.key("F1")
local root = E.SceneObject.Find("URoot/Canvas/TopLayer/DevPanel")
assert(root ~= nil and root.ActiveInHierarchy, "F1 opens the panel")

-- Each effect key shows its effect, and the same key again shows none.
local fx = G.PostFXUtils
local kinds = { F2 = "PFT_GRAY", F3 = "PFT_RADIAL_BLUR", F4 = "PFT_BLOOM", F5 = "PFT_TWIST" }
for _, key in ipairs({ "F2", "F3", "F4", "F5" }) do
  probe.key(key)
  assert(fx.Instance.Enabled and panel.effect ~= nil, key .. " switches an effect on")
  probe.wait(2)
  probe.screenshot("build/devpanel-" .. key .. ".png")
  probe.key(key)
  assert(not fx.Instance.Enabled and panel.effect == nil, key .. " again switches it off")
end
probe.key("F6")
assert(stack.profile.colorGrading.enabled and stack.profile.colorGrading.settings.saturation < 0.5, "F6 grades the colours")
probe.key("F6")

-- The camera's five states, then back to god.
local cam = G.GameCameraManager.Instance
local states = { F7 = "默认", F8 = "锁定模式", F10 = "肩扛模式", F11 = "聚焦模式", F9 = "上帝模式" }
for _, key in ipairs({ "F7", "F8", "F10", "F11", "F9" }) do
  probe.key(key)
  probe.wait(2)
  assert(cam.State == G.CameraState[states[key]], key .. " puts the camera in its state, not " .. tostring(cam.State))
end
probe.wait(40)

-- The panel's buttons stand over the world: a click on one shakes the camera and walks nowhere.
local before = world.marker().Transform.Position
local still = cam.Transform.Position
probe.press(1034 + 150, 360 + 80)
probe.release()
local moved = 0
for _ = 1, 10 do
  probe.wait(1)
  moved = math.max(moved, (cam.Transform.Position - still).Magnitude)
end
assert(world.path == nil and (world.marker().Transform.Position - before).Magnitude < 0.01, "a click on a button does not walk")
assert(moved > 0.05, "the shake button shakes the camera: " .. moved)

probe.key("F12")
assert(panel.quality_name() == "Di", "F12 goes round the quality levels to the lowest: " .. panel.quality_name())
probe.key("F12")

local pools = E.SceneObject.Find("URoot/Canvas/TopLayer/DevPanel/Pools"):GetComponent(E.Label).Text
assert(pools:find("units: orders", 1, true) and pools:find("loader: empty objects", 1, true), pools)

assert(panel.run("1 + 1") == "2", "the Lua line prints an expression's value")
assert(panel.run("require('sample.game').world.map") == "village", "it runs in the game's own environment")
assert(panel.run("error('no')"):find("^error:"), "an error is printed, not raised")
local output = E.SceneObject.Find("URoot/Canvas/TopLayer/DevPanel/Output"):GetComponent(E.Label).Text
assert(output:find("> error('no')", 1, true) and output:find("village", 1, true), output)
probe.wait(2)
probe.screenshot("build/devpanel.png")

probe.key("F1")
assert(E.SceneObject.Find("URoot/Canvas/TopLayer/DevPanel") == nil, "F1 closes it")
print("the developer panel switched effects and camera states and ran Lua")
