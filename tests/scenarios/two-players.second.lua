-- The second client of two-players.lua: signs in as the other tester, waits for the first one's hello, walks a
-- little east and answers it by name.
local E = Pelk.Engine
local V = E.Vector3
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

local heard = {}
net.on("chat", function(m) heard[#heard + 1] = m end)
local function said(name, text)
  for _, m in ipairs(heard) do if m.name == name and m.text == text then return true end end
end

probe.wait_until(function() return find("Band/SignIn") ~= nil end, 10)
probe.press(640, 330)
probe.release()
probe.wait_until(function() return probe.dialog() ~= nil end, 5)
probe.answer("Tester 2")
probe.wait_until(function() return find("Band/Enter") ~= nil and find("Band/Enter").ActiveSelf end, 20)
probe.key("Return")
probe.wait_until(function() return world.map == "village" end, 20)

wait_for_partner(function()
  for _, p in pairs(net.players) do if p.name == "tester1" then return true end end
end, "enter the village")
wait_for_partner(function() return said("tester1", "hello from tester1") end, "say hello")

local start = world.player().Position
world.walk_to(start + V(3, 0, 0))
probe.wait_until(function() return world.path ~= nil end, 5)
probe.wait_until(function() return world.path == nil end, 10)
probe.wait(12)
net.send("chat", { text = "hello, tester1" })
-- Our own line comes back from the server once it has gone out to everyone.
probe.wait_until(function() return said("tester2", "hello, tester1") end, 20)
print("answered the first player after a walk")
