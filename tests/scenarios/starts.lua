-- The client boots from its package to the game's start and plays a few frames without a host dialog.
assert(probe, "the probe is there once the game has started")
probe.wait(30)
local dialog = probe.dialog()
assert(dialog == nil, "a host dialog is open: " .. tostring(dialog))
local texts = Pelk.PelkEngine.Utils.StrForCS
assert(texts.GetStr(0) == "" and texts.IndexOfStr("") == 0, "id 0 of the shared text table is the empty text, taken first")
probe.screenshot("build/scenarios/starts.png")
print("the game started and ran 30 frames")
