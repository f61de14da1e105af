-- Each type of the on-screen stick can be dragged with a finger, and it walks the marker the way it points;
-- letting go lets go of the stick.
local E = Pelk.Engine
local game = require("sample.game")
local world = game.world
local U = Pelk.PelkEngine.Utils
local function find(path) return E.SceneObject.Find("URoot/Canvas/MiddleLayer/Title/" .. path) end

probe.wait_until(function() return find("Band/SignIn") ~= nil end, 10)
probe.press(640, 330)
probe.release()
probe.wait_until(function() return probe.dialog() ~= nil end, 5)
probe.answer("Tester 1")
probe.wait_until(function() return find("Band/Enter") ~= nil and find("Band/Enter").ActiveSelf end, 20)
probe.key("Return")
probe.wait_until(function() return world.map == "village" end, 20)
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
