-- Two players at once (the second is two-players.second.lua, a client of its own): both sign in and enter the
-- village, each sees the other, this one says hello and the other answers it by name after walking, and this
-- one sees the walk. This one waits for the answer, so the servers stay up until the second has played.
local E = Pelk.Engine
local game = require("sample.game")
local net, world = game.net, game.world
local function find(path) return E.SceneObject.Find("URoot/Canvas/MiddleLayer/Title/" .. path) end
-- The other client plays in real time while this one's clock steps, so a wait on it has a deadline on the
-- wall clock and not in stepped seconds, which may run out faster or slower than real ones.
local function wait_for_partner(condition, what)
  local deadline = os.time() + 300
  while not condition() do
    assert(os.time() < deadline, "the other client did not " .. what .. " in time")
    probe.wait(1)
  end
end

local function named(name)
  for _, p in pairs(net.players) do if p.name == name then return p end end
end

local heard, moves = {}, {}
net.on("chat", function(m) heard[#heard + 1] = m end)
net.on("move", function(m) moves[#moves + 1] = m end)

probe.wait_until(function() return find("Band/SignIn") ~= nil end, 10)
probe.press(640, 330)
probe.release()
probe.wait_until(function() return probe.dialog() ~= nil end, 5)
probe.answer("Tester 1")
probe.wait_until(function() return find("Band/Enter") ~= nil and find("Band/Enter").ActiveSelf end, 20)
probe.key("Return")
probe.wait_until(function() return world.map == "village" end, 20)

wait_for_partner(function() return named("tester2") ~= nil end, "enter the village")
local other = named("tester2")
local x0, z0 = other.x, other.z
print("sees " .. other.name .. " (player " .. other.id .. ") on the " .. other.map)
net.send("chat", { text = "hello from tester1" })

wait_for_partner(function()
  for _, m in ipairs(heard) do if m.name == "tester2" and m.text == "hello, tester1" then return true end end
end, "answer")
local walked = false
for _, m in ipairs(moves) do
  if m.id == other.id and (m.x - x0) ^ 2 + (m.z - z0) ^ 2 > 1 then walked = true end
end
assert(walked, "the other's walk came as moves: " .. #moves .. " of them")
assert((other.x - x0) ^ 2 + (other.z - z0) ^ 2 > 1, "the player list follows the other's walk")
print("two players met, spoke and walked")
