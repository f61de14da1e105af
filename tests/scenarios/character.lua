-- The character window in the running client: C opens it; the hero's figure stands in a preview on its own
-- layer, which the world's camera does not draw; dragging turns it; sparkles sort over it; the buttons copy
-- the hero's name and take a picture of the window.
local E = Pelk.Engine
local steps = probe.require("steps")
local UI = Pelk.PelkEngine.UI
local game = require("sample.game")
local character = require("sample.character")
local function find(path) return E.SceneObject.Find("URoot/Canvas/MiddleLayer/" .. path) end

steps.into_village("Tester 1")

probe.key("C")
assert(character.open, "C opens the character window")
local w = character.widgets()
probe.wait_until(function() return w.model() ~= nil end, 10)
local model = w.model()
local layer = Pelk.PelkEngine.Game.LayerType.Layer_UIModel_L
assert(model.Layer == layer and w.preview:GetCamera().CullingMask == 1 << layer, "the figure and its camera keep to the preview's layer")
local main = Pelk.PelkEngine.Game.GameCameraManager.Instance:GetMainCamera()
assert(main.CullingMask & (1 << layer) == 0, "the world's camera does not draw the preview's layer")

-- A drag to the right over the picture turns the figure.
local camera = E.SceneObject.Find("URoot/UICamera"):GetComponent(E.Camera)
local at = camera:WorldToScreenPoint(w.view.Transform.Position)
local before = model.Transform.LocalEulerAngles.y
probe.press(at.x, at.y)
for i = 1, 8 do probe.move(at.x + i * 12, at.y) end
probe.release()
local after = model.Transform.LocalEulerAngles.y
assert(math.abs(after - before) > 20, "the drag turned the figure: " .. before .. " to " .. after)

probe.wait(30)
assert(character.sparkles.ParticleCount > 0, "the sparkles play")
assert(character.sparkles.SortingOrder > w.root:GetComponent(E.Canvas).SortingOrder, "the sparkles sort over the window")

local copy = camera:WorldToScreenPoint(find("Character/Window/CopyName").Transform.Position)
probe.press(copy.x, copy.y); probe.release()
probe.wait_until(function() return UI.UGUITools.clipboard == character.name end, 2)
local picture = camera:WorldToScreenPoint(find("Character/Window/Picture").Transform.Position)
probe.press(picture.x, picture.y); probe.release()
probe.wait_until(function() return character.picture ~= nil end, 5)
assert(character.picture.Width > 300 and character.picture.Height > 200, "the picture is of the window")
probe.screenshot("build/character.png")
print("the hero turned in the preview under sparkles, and the name and a picture were taken")
