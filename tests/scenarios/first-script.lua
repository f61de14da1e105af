-- A first script: ./play --script tests/scenarios/first-script.lua
local E = Pelk.Engine
local ui = require("sample.ui")
local canvas = E.SceneObject.Find("URoot/Canvas")
local hello = ui.centred(canvas.Transform, "Hello", 0, -250, 640, 80)
ui.panel(hello, ui.colours.shade)
local label = ui.label(hello, "Hello from Lua", 40, ui.colours.gold)
for i = 1, 180 do label.Text = string.format("Hello from Lua: frame %d", i); probe.wait(1) end
probe.screenshot("build/first-script.png")
print("the first script said hello")
