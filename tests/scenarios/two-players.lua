-- Two players at once (the second is two-players.second.lua, a client of its own): both sign in and enter the
-- village, each sees the other, this one says hello and the other answers it by name after walking, and this
-- one sees the walk. This one waits for the answer, so the servers stay up until the second has played.
local E = Pelk.Engine
local steps = probe.require("steps")
local game = require("sample.game")
local net, world = game.net, game.world
local said = steps.listen_to_chat()
local moves = {}
net.on("move", function(m) moves[#moves + 1] = m end)

steps.into_village("Tester 1")

steps.wait_for_partner(function() return steps.player_named("tester2") ~= nil end, "enter the village")
local other = steps.player_named("tester2")
local x0, z0 = other.x, other.z
print("sees " .. other.name .. " (player " .. other.id .. ") on the " .. other.map)
net.send("chat", { text = "hello from tester1" })

steps.wait_for_partner(function() return said("tester2", "hello, tester1") end, "answer")
local walked = false
for _, m in ipairs(moves) do
  if m.id == other.id and (m.x - x0) ^ 2 + (m.z - z0) ^ 2 > 1 then walked = true end
end
assert(walked, "the other's walk came as moves: " .. #moves .. " of them")
assert((other.x - x0) ^ 2 + (other.z - z0) ^ 2 > 1, "the player list follows the other's walk")
print("two players met, spoke and walked")
