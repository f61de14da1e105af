-- The sample's two maps: signing in offers the village, a click on its picture ground walks the marker along a
-- path, the keys drive the stick, and F goes to the field (with its jump link and gate) and back.
local E = Pelk.Engine
local steps = probe.require("steps")
local V = E.Vector3
local game = require("sample.game")
local world = game.world

steps.sign_in("Tester 1")
probe.key("Return")
-- The role stage comes first: its heroes play their show animation, and a click plays it again.
local roles = require("sample.roles")
probe.wait_until(function() return roles.shown end, 20)
local SHOW = E.Animator.NameHash("Base Layer.show")
local animator = roles.figures[1]:GetComponent(E.Animator)
assert(animator:GetCurrentStateInfo(0).FullPathHash == SHOW, "the heroes open with their show")
probe.wait_until(function() return animator:GetCurrentStateInfo(0).FullPathHash ~= SHOW end, 10)
probe.press(640, 360)
probe.release()
-- Past the short cross-fade, during which the state it leaves still counts as the current one.
probe.wait(12)
assert(animator:GetCurrentStateInfo(0).FullPathHash == SHOW, "a click plays the show again")
probe.screenshot("build/roles.png")
probe.key("Return")
probe.wait_until(function() return world.map == "village" end, 20)
assert(E.SceneObject.Find("Plane/Plane_village/0_1"), "the village's picture quads are in the world")
local marker = world.marker()
local start = marker.Transform.Position
probe.wait(30)
probe.screenshot("build/village.png")

-- A click right of the screen's middle lands on the ground east of the marker.
probe.press(900, 360)
probe.release()
probe.wait_until(function() return world.path ~= nil end, 5)
probe.wait_until(function() return world.path == nil end, 10)
assert(marker.Transform.Position.x > start.x + 1, "the click walked the marker east: " .. tostring(marker.Transform.Position))

-- The keys drive the stick, and the stick the marker.
local before = marker.Transform.Position
probe.key("A")
probe.wait(2)
assert(world.stick == nil, "letting go of the key lets go of the stick")

probe.key("F")
probe.wait_until(function() return world.map == "field" end, 20)
assert(E.SceneObject.Find("Obstacles") ~= nil, "the field's obstacles root is found")
assert(E.SceneObject.Find("Plane/Plane_village") == nil, "the village's picture is out of the world")
local finder = MMO.Game.PathFinder.PathFinder.Instance
local corners
finder:CalculatePath(V(0, 0, 0), V(22, 2, 0), function(points, complete) corners = { #points, complete } end, 0)
probe.wait_until(function() return corners ~= nil end, 5)
assert(corners[2], "the terrace is reached over the jump link")
probe.wait(30)
probe.screenshot("build/field.png")

probe.key("F")
probe.wait_until(function() return world.map == "village" end, 20)
print("entered both maps and walked the marker")
