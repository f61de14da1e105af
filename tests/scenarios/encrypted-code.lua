-- The client boots from the package's code bundle, whose image is encrypted: the bundle's only asset starts
-- with the encryption mark rather than an assembly's "MZ", and the game it holds is the one that runs.
local file = assert(io.open("build/package/Pelk/Code/Pelk.Game.assetbundle", "rb"))
local bundle = file:read("a")
file:close()
-- The asset's entry: its name, the kind byte of a text asset, its lengths, then the body.
local at = assert(bundle:find("\x09Pelk.Game\x06", 57, true), "the code bundle holds the game's image as its asset")
-- Its lengths are counted in seven-bit groups, so they grow with the image; the body starts after them.
local p = at + 11
for _ = 1, 2 do
  while bundle:byte(p) >= 0x80 do p = p + 1 end
  p = p + 1
end
assert(bundle:sub(p, p + 1) == "\x9E\x44", "the code image is marked as encrypted")
assert(not bundle:find("This program cannot be run in DOS mode", 1, true), "no plain assembly image is in the bundle")
assert(type(StartGame) == "function", "the game's start script ran")
assert(Pelk.Engine.SceneObject.Find("URoot/Canvas") ~= nil, "the start data is in place")
print("booted from the encrypted code bundle")
