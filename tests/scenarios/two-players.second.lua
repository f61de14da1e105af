-- The second client of two-players.lua: signs in as the other tester, waits for the first one's hello, walks a
-- little east and answers it by name.
local E = Pelk.Engine
local steps = probe.require("steps")
local V = E.Vector3
local game = require("sample.game")
local net, world = game.net, game.world
local said = steps.listen_to_chat()

steps.into_village("Tester 2")

steps.wait_for_partner(function() return steps.player_named("tester1") ~= nil end, "enter the village")
steps.wait_for_partner(function() return said("tester1", "hello from tester1") end, "say hello")

local start = world.player().Position
world.walk_to(start + V(3, 0, 0))
probe.wait_until(function() return world.path ~= nil end, 5)
probe.wait_until(function() return world.path == nil end, 10)
probe.wait(12)
net.send("chat", { text = "hello, tester1" })
-- Our own line comes back from the server once it has gone out to everyone.
probe.wait_until(function() return said("tester2", "hello, tester1") end, 20)
print("answered the first player after a walk")
