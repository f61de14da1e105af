-- Signs in, stands the hero in the village and counts the managed bytes a frame of standing there costs.
local E = Pelk.Engine
local game = require("sample.game")
local hero = require("sample.hero")
local roles = require("sample.roles")
local function find(path) return E.SceneObject.Find("URoot/Canvas/MiddleLayer/Title/" .. path) end

probe.wait_until(function() return find("Band/SignIn") ~= nil end, 10)
probe.press(640, 330)
probe.release()
probe.wait_until(function() return probe.dialog() ~= nil end, 5)
probe.answer("Tester 1")
probe.wait_until(function() return find("Band/Enter") ~= nil and find("Band/Enter").ActiveSelf end, 20)
probe.key("Return")
probe.wait_until(function() return roles.shown end, 20)
probe.key("Return")
probe.wait_until(function() return game.world.map == "village" and hero.ready end, 20)

-- Pools reach their size, caches fill and the first notices fade before the count begins.
probe.wait(600)
local FRAMES = 300
local before = probe.allocated_bytes()
probe.wait(FRAMES)
local after = probe.allocated_bytes()
print(("idle_bytes_per_frame %.1f"):format((after - before) / FRAMES))
