-- Each type of the on-screen stick can be dragged with a finger, and it walks the marker the way it points;
-- letting go lets go of the stick.
local E = Pelk.Engine
local steps = probe.require("steps")
local game = require("sample.game")
local world = game.world
local U = Pelk.PelkEngine.Utils

steps.into_village("Tester 1")
local canvas = E.SceneObject.Find("URoot/Canvas")
local marker = world.marker().Transform

for _, kind in ipairs({ "Static", "Dynamic", "ThumbDynamic", "Magic" }) do
  world.stick_on(canvas, U.DuckStick.StickType[kind])
  -- Each drag starts from the square, with room to the east.
  require("sample.hero").place(world.maps.village.start)
  probe.wait(2)
  local from = marker.Position
  probe.press(180, 180)
  probe.move(230, 180)
  probe.move(280, 180)
  probe.wait(20)
  assert(world.stick ~= nil and world.stick.x > 0.5, kind .. " stick: dragging right points it right")
  probe.screenshot("build/stick-" .. kind .. ".png")
  probe.release()
  probe.wait(2)
  assert(world.stick == nil, kind .. " stick: letting go ends it")
  assert(marker.Position.x > from.x + 0.5, kind .. " stick: the marker walked east: " .. tostring(marker.Position))
  assert(world.path == nil, kind .. " stick: the drag was not taken for a click on the ground")
end
world.stick_on(canvas, U.DuckStick.StickType.Static)
print("each stick type was dragged and walked the marker")
