-- A long game leaves nothing piling up: map switches between the village and the field with its monsters about,
-- reconnections and restarts of Lua, spread over the runs between restarts. Each run measures at its end, the
-- second run's figures (the first one fills pools and caches) are kept in a file beside the data folder, and the
-- last run compares with them. PELK_LONG_GAME=1 plays the long form: 200 switches, 50 restarts and 1,000
-- reconnections; the short form plays 10, 5 and 50.
local game = require("sample.game")
local world = game.world
local net = require("sample.net")
local hero = require("sample.hero")

local long = os.getenv("PELK_LONG_GAME") == "1"
local RESTARTS = long and 50 or 5
local SWITCHES = (long and 200 or 10) // RESTARTS
local RECONNECTIONS = (long and 1000 or 50) // RESTARTS
local KEPT = "build/scenarios/long-game.figures"
-- Managed memory may wander a little with the collector's timing (50 restarts moved it by under 0.1 MB); the rest
-- comes back to the same count.
local MANAGED_SLACK, LUA_SLACK, THREAD_SLACK, HANDLE_SLACK = 1 << 20, 256, 2, 4

-- The account the game signs in with, for the reconnections.
local account
local open = net.open
net.open = function(who)
  account = who
  open(who)
end

probe.require("steps").into_village("Tester 1")
probe.wait_until(function() return hero.ready end, 20)

local function go(name)
  world.enter(name)
  probe.wait_until(function() return world.map == name and not world.loading and hero.ready end, 30)
  probe.wait(30)
end

for _ = 1, SWITCHES do
  go("field")
  -- The crowd: the field's monsters are about before the hero leaves again.
  probe.wait_until(function() return next(net.monsters) ~= nil end, 10)
  go("village")
end
for _ = 1, RECONNECTIONS do
  net.close()
  net.open(account)
  probe.wait_until(function() return net.state == "online" end, 10)
end
probe.wait(60)

local now = probe.resources()
print(("run %d: managed %d B, Lua %.0f KB, %d threads, %d handles"):format(probe.restarts, now.managed, now.lua_kb, now.threads, now.handles))
if probe.restarts == 1 then
  local file = assert(io.open(KEPT, "w"))
  file:write(("%d %f %d %d\n"):format(now.managed, now.lua_kb, now.threads, now.handles))
  file:close()
end
if probe.restarts < RESTARTS then probe.restart_lua() end

local file = assert(io.open(KEPT, "r"))
local managed, lua_kb, threads, handles = file:read("n", "n", "n", "n")
file:close()
assert(now.managed <= managed + MANAGED_SLACK, ("managed memory grew from %d to %d bytes"):format(managed, now.managed))
assert(now.lua_kb <= lua_kb + LUA_SLACK, ("Lua's memory grew from %.0f to %.0f KB"):format(lua_kb, now.lua_kb))
assert(now.threads <= threads + THREAD_SLACK, ("threads grew from %d to %d"):format(threads, now.threads))
assert(now.handles <= handles + HANDLE_SLACK, ("open handles grew from %d to %d"):format(handles, now.handles))
