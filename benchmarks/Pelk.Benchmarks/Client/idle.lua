-- Signs in, stands the hero in the village and counts the managed bytes a frame of standing there costs.
-- The game's Lua has no dofile; the shared steps are read as a chunk.
assert(load(assert(io.open("tests/scenarios/support/enter-village.lua")):read("a"), "@enter-village.lua"))()()

-- Pools reach their size, caches fill and the first notices fade before the count begins.
probe.wait(600)
local FRAMES = 300
local before = probe.allocated_bytes()
probe.wait(FRAMES)
local after = probe.allocated_bytes()
print(("idle_bytes_per_frame %.1f"):format((after - before) / FRAMES))
