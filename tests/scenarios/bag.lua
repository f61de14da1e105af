-- The bag in the running client: B opens it, its icons show the placeholder until the item atlas is in; slots
-- take a click, a double click and a drag through the sheen that lies over them; the test button tells a
-- click, a long press and a double click apart; a long press on the item's text makes it selectable.
local E = Pelk.Engine
local steps = probe.require("steps")
local UI = Pelk.PelkEngine.UI
local game = require("sample.game")
local bag = require("sample.bag")
local function find(path) return E.SceneObject.Find("URoot/Canvas/MiddleLayer/" .. path) end

steps.into_village("Tester 1")

local camera = E.SceneObject.Find("URoot/UICamera"):GetComponent(E.Camera)
local function screen(o) return camera:WorldToScreenPoint(o.Transform.Position) end
local function click(o)
  local at = screen(o)
  probe.press(at.x, at.y)
  probe.release()
end
local function icon(i) local s = bag.widgets().slots[i].icon.Sprite; return s and s.Name end

-- Opened as B does it, and looked at before the item atlas has had a frame to load in.
bag.toggle(true)
local w = bag.widgets()
assert(icon(1) == "PreSprite_default", "the placeholder shows while the item atlas loads: " .. tostring(icon(1)))
probe.wait_until(function() return icon(1) == "sword" end, 5)
assert(icon(8) == "scroll" and not w.slots[9].icon.Enabled, "every item has its icon and an empty slot none")

-- The sheen lies over the slots and lets the click through to the one below.
local sheen = find("Bag/Window/Sheen")
assert(UI.UGUITools.IsContainUI(sheen.Transform, w.slots[2].object.Transform), "the sheen covers the slots")
click(w.slots[2].object)
probe.wait_until(function() return w.details.name.Text == "Round shield" end, 2)

-- Two clicks within the slot's window use the item.
local at = screen(w.slots[3].object)
probe.press(at.x, at.y); probe.release(); probe.press(at.x, at.y); probe.release()
probe.wait_until(function() return w.status.Text:find("red potion", 1, true) ~= nil end, 2)

-- A drag carries the sword to the last slot.
local from, to = screen(w.slots[1].object), screen(w.slots[12].object)
probe.press(from.x, from.y)
for i = 1, 10 do probe.move(from.x + (to.x - from.x) * i / 10, from.y + (to.y - from.y) * i / 10) end
probe.release()
probe.wait_until(function() return icon(12) == "sword" end, 2)
assert(w.contents[1] == nil and not w.slots[1].icon.Enabled, "the first slot is empty now")

-- The test button: a click, a long press, a double click.
local feel = screen(bag.feel.SceneObject)
probe.press(feel.x, feel.y); probe.release()
probe.wait_until(function() return w.status.Text:find("a click", 1, true) ~= nil end, 2)
probe.press(feel.x, feel.y); probe.wait(40); probe.release()
assert(w.status.Text:find("long press", 1, true), w.status.Text)
probe.wait(30)
probe.press(feel.x, feel.y); probe.release(); probe.press(feel.x, feel.y); probe.release()
probe.wait(30)
assert(w.status.Text:find("double click", 1, true), w.status.Text)

-- Held down, the item's text turns into a selected, read-only field.
local text = screen(w.details.text.SceneObject)
probe.press(text.x, text.y); probe.wait(40); probe.release()
probe.wait_until(function() return bag.selected end, 2)
assert(w.selector.field.Enabled and w.selector.field.SelectedText == w.details.text.Text, "the whole text is selected")
probe.screenshot("build/bag.png")
probe.key("B")
assert(not bag.open, "B closes it")
probe.key("B")
assert(bag.open, "and B opens it again")
print("the bag took clicks, a double click and a drag, and its text became selectable")
