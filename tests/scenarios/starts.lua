-- The client boots from its package to the game's start and plays a few frames without a host dialog.
assert(probe, "the probe is there once the game has started")
probe.wait(30)
local dialog = probe.dialog()
assert(dialog == nil, "a host dialog is open: " .. tostring(dialog))
probe.screenshot("build/scenarios/starts.png")
print("the game started and ran 30 frames")
