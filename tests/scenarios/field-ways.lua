-- The ways of the two maps: a click walks round a village house; the field's portal ring leads back to a
-- parked village at once; two chained jump links reach the ledge; the lever shuts the gate and the path goes
-- round; and the portal to the ruins, whose map is missing, says so on screen and leaves the player in the field.
local E = Pelk.Engine
local steps = probe.require("steps")
local V = E.Vector3
local game = require("sample.game")
local world = game.world
local field = require("sample.field")
local finder = MMO.Game.PathFinder.PathFinder.Instance
local function find(path) return E.SceneObject.Find("URoot/Canvas/MiddleLayer/Title/" .. path) end

steps.into_village("Tester 1")
local marker = world.marker().Transform

-- The host's corner array, counted from 0, as a Lua list.
local function corners(points)
  local list = {}
  for i = 0, #points - 1 do list[#list + 1] = points[i] end
  return list
end

local function path(from, to)
  local got
  finder:CalculatePath(from, to, function(points, complete) got = { points = corners(points), complete = complete } end, 0)
  probe.wait_until(function() return got ~= nil end, 5)
  return got
end

local function length(points)
  local sum = 0
  for i = 2, #points do sum = sum + (points[i] - points[i - 1]).Magnitude end
  return sum
end

local function walk_to(point)
  world.walk_to(point)
  probe.wait_until(function() return world.path ~= nil end, 5)
  probe.wait_until(function() return world.path == nil end, 20)
end

-- The pond can be waded, but the house east of the square is blocked: a click beyond it walks round it.
walk_to(V(2.5, 0, -0.3))
probe.wait(40)
local goal = V(8.8, 0, -2.7)
local screen = E.Camera.Main:WorldToScreenPoint(goal)
probe.press(screen.x, screen.y)
probe.release()
probe.wait_until(function() return world.path ~= nil end, 5)
local round = corners(world.path)
assert(#round > 2, "the walk bends round the house: " .. #round .. " corners")
for i = 2, #round do
  for k = 0, 20 do
    local p = round[i - 1] + (round[i] - round[i - 1]) * (k / 20)
    assert(not (p.x > 5.05 and p.x < 7.95 and p.z > -3.45 and p.z < -1.55), "the walk crosses the house at " .. tostring(p))
  end
end
probe.wait(20)
probe.screenshot("build/village-round.png")
probe.wait_until(function() return world.path == nil end, 20)
assert((marker.Position - goal).Magnitude < 0.3, "the hero stands beyond the house: " .. tostring(marker.Position))

-- Into the field and back: the village was parked, so it is back within a few frames.
probe.key("F")
probe.wait_until(function() return world.map == "field" end, 20)
assert(E.SceneObject.Find("portal to village") and E.SceneObject.Find("portal to ruins"), "the field shows its two portal rings")
probe.wait(5)
local frames = 0
probe.key("F")
while world.map ~= "village" do
  probe.wait(1)
  frames = frames + 1
  assert(frames < 600, "the village never came back")
end
print("the village came back from the cache in " .. frames .. " frames")
assert(frames <= 3, "back at once from the cache, not " .. frames .. " frames")
probe.key("F")
probe.wait_until(function() return world.map == "field" end, 20)

-- The pond west of the middle is left out of the ground: a walk across it goes round its edge.
local across = path(V(-11.5, 0, -2.5), V(-11.5, 0, 4.6))
assert(across.complete and #across.points > 2, "the path bends round the pond: " .. #across.points .. " corners")
local half = field.pond_size * 0.5
for i = 2, #across.points do
  for k = 0, 20 do
    local p = across.points[i - 1] + (across.points[i] - across.points[i - 1]) * (k / 20)
    local d = p - field.pond
    assert(math.abs(d.x) > half.x - 0.05 or math.abs(d.z) > half.z - 0.05, "the walk crosses the pond at " .. tostring(p))
  end
end
walk_to(V(-11.5, 0, -2.5))
walk_to(V(-11.5, 0, 4.6))
assert((marker.Position - V(-11.5, 0, 4.6)).Magnitude < 0.3, "the hero walked round to the far side: " .. tostring(marker.Position))
probe.wait(10)
probe.screenshot("build/field-pond.png")

-- Two links one after the other: ground to terrace, terrace to ledge.
local up = path(V(0, 0, -8), V(22, 4, 11))
assert(up.complete, "the ledge is reached over both links")
local ends = 0
for _, p in ipairs(up.points) do
  for _, e in ipairs({ V(14, 0, 0), V(19, 2, 0), V(22, 2, 3), V(22, 4, 8.5) }) do
    if (p - e).Magnitude < 0.6 then ends = ends + 1 end
  end
end
assert(ends >= 4, "both ends of both links are corners: " .. ends)
walk_to(V(22, 4, 11))
assert(marker.Position.y > 3.9, "the marker stands on the ledge: " .. tostring(marker.Position))

-- Through the gate while it is open; round by the wall's east end once the lever has shut it.
local open = path(V(0, 0, 2), V(0, 0, 10))
walk_to(field.lever + V(0.6, 0, -0.6))
assert(field.near_lever(), "the marker stands by the lever")
probe.key("E")
assert(field.shut, "E at the lever shuts the gate")
probe.wait(3)
local shut = path(V(0, 0, 2), V(0, 0, 10))
assert(open.complete and shut.complete, "both ways reach the goal")
assert(length(open.points) < 8.5, "the open gate is the straight way: " .. length(open.points))
local east = false
for _, p in ipairs(shut.points) do if p.x > 11.5 then east = true end end
assert(east and length(shut.points) > 20, "the shut gate sends the path round the east end: " .. length(shut.points))
probe.wait(10)
probe.screenshot("build/field-gate.png")
probe.key("E")
assert(not field.shut, "E again opens it")

-- The portal to the ruins: the map is missing, and the player is told and stays in the field.
walk_to(V(11, 0, -11))
walk_to(V(12, 0, -12))
probe.wait_until(function() return world.map == "field" and not world.loading end, 20)
local notice = E.SceneObject.Find("URoot/Canvas/MiddleLayer/Notice/Text")
assert(notice ~= nil and notice:GetComponent(E.Label).Text:find("ruins", 1, true), "the failed portal is reported on screen")
probe.wait(10)
probe.screenshot("build/field-ruins.png")
print("walked round the pond, jumped two links, shut the gate and found the ruins closed")
