-- The effect gallery in the field: opened from the developer panel, with its mirror floor, moving boxes, the
-- lamps the quality switch thins out, a lightning flash, the three range markers, and a shader the registry
-- does not know drawn with the default one.
local E = Pelk.Engine
local steps = probe.require("steps")
local V = E.Vector3
local game = require("sample.game")
local world = game.world
local gallery = require("sample.gallery")
local panel = require("sample.devpanel")

steps.into_village("Tester 1")
probe.key("F")
probe.wait_until(function() return world.map == "field" end, 20)

world.walk_to(gallery.at + V(0, 0, -4))
probe.wait_until(function() return world.path == nil end, 20)
panel.toggle_gallery()
assert(gallery.shown and E.SceneObject.Find("gallery") ~= nil, "the gallery opens in the field")
assert(gallery.fallback == "Q9/Diffuse", "the unknown shader falls back to the default: " .. tostring(gallery.fallback))
assert(E.SceneObject.Find("gallery/mirror floor"):GetComponent(ReflectionPlane).Enabled, "the mirror floor set itself up")
-- The copy of the lit room got every box's light-map number and placement back from the saved settings.
for i, original in ipairs(gallery.lit.originals) do
  local copy = gallery.lit.copies[i]
  assert(copy.LightmapIndex == original.LightmapIndex and copy.LightmapIndex == i - 1, "light-map number of box " .. i)
  assert(copy.LightmapScaleOffset == original.LightmapScaleOffset, "light-map placement of box " .. i)
end

-- The quality switch goes round its four levels; the lamps show one, two or three.
local counts = {}
for _ = 1, 4 do
  probe.key("F12")
  local shown = gallery.lamps_shown()
  local n = (shown.low and 1 or 0) + (shown.medium and 1 or 0) + (shown.high and 1 or 0)
  counts[#counts + 1] = panel.quality_name() .. "=" .. n
end
local seen = table.concat(counts, " ")
assert(seen == "Di=1 Zhong=2 Gao=3 JiZhi=3", "the lamps follow the quality: " .. seen)

local spinner = E.SceneObject.Find("gallery/spinner").Transform
local turned = spinner.EulerAngles.y
probe.wait(30)
assert(math.abs(spinner.EulerAngles.y - turned) > 10, "the spinner turns")
probe.wait(30)
probe.screenshot("build/gallery.png")

world.enter("village")
probe.wait_until(function() return world.map == "village" end, 20)
assert(not gallery.shown and E.SceneObject.Find("gallery") == nil, "leaving the field takes the gallery down")
print("the gallery showed its effects, its quality switch and its fallback shader")
