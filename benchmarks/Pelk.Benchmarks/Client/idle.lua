-- Signs in, stands the hero in the village and counts the managed bytes a frame of standing there costs.
probe.require("steps").into_village("Tester 1")
probe.wait_until(function() return require("sample.hero").ready end, 20)

-- Pools reach their size, caches fill and the first notices fade before the count begins.
probe.wait(600)
local FRAMES = 300
local before = probe.allocated_bytes()
probe.wait(FRAMES)
local after = probe.allocated_bytes()
print(("idle_bytes_per_frame %.1f"):format((after - before) / FRAMES))
