-- The bag (B): slots of items whose icons show a placeholder until the item atlas is in; a click picks an
-- item, a double click uses it, a drag moves it to another slot. Beside the slots, the picked item's text
-- (held down, it becomes selectable, to copy) and a button that tells a click, a long press and a double click
-- apart. A sheen lies over the slots and lets every click through to them.
local E = Pelk.Engine
local UI = Pelk.PelkEngine.UI
local ui = require("sample.ui")

local bag = { open = false }

local ITEM_ATLAS = "Icon_Item"
local COLUMNS, ROWS, SLOT, GAP = 4, 3, 76, 10
local W, H = 640, 420

local ITEMS = {
  { icon = "sword", name = "Iron sword", text = "A plain blade, 12 to 16 damage. The smith in the village sells them." },
  { icon = "shield", name = "Round shield", text = "Blocks one blow in four. Heavy, but it never breaks." },
  { icon = "potion_red", name = "Red potion", text = "Gives back 50 health at once. Tastes of cherries." },
  { icon = "potion_blue", name = "Blue potion", text = "Gives back 30 mana over five seconds." },
  { icon = "herb", name = "Field herb", text = "Grows by the field's walls. The healer pays two gold a bunch." },
  { icon = "gem", name = "Sky gem", text = "A clear blue stone. Nobody knows what it is for yet." },
  { icon = "coin", name = "Old coin", text = "Stamped with a king nobody remembers. Worth 1 gold." },
  { icon = "scroll", name = "Map scroll", text = "Shows the way from the village to the field's terrace." },
}

local root, window, slots, details, status, ghost, selector, picked
local contents = {}
local drag_from

local function ui_camera()
  local o = E.SceneObject.Find("URoot/UICamera")
  return o and o:GetComponent(E.Camera)
end

local function show_icon(slot)
  local item = contents[slot.index]
  slot.icon.Enabled = item ~= nil
  if item ~= nil then
    UI.USpriteMgr.Instance:SetImageSprite(ITEM_ATLAS, item.icon, slot.icon, "Icon_PreSprite", "PreSprite_default")
  end
end

local function pick(index)
  if picked ~= nil then slots[picked].face.Sprite = ui.sprite("slot") end
  picked = index
  local item = contents[index]
  slots[index].face.Sprite = ui.sprite("slot_on")
  details.name.Text = item and item.name or "Empty slot"
  details.text.Text = item and item.text or "Drag an item here to keep it in this slot."
  -- The selectable copy of the text follows it, and stays read-only until the next long press.
  selector:ChangeText()
  -- Read-only or not, the text keeps its own colour.
  local white = E.Color.White
  selector.field.Colors = E.PressColors(white, white, white, white, 1)
end

local function use(index)
  local item = contents[index]
  status.Text = item and ("You use the " .. item.name:lower() .. ".") or "Nothing to use here."
end

-- The slot under the pointer, by the slots' rectangles on the screen.
local function slot_under_pointer()
  local camera = ui_camera()
  for i, slot in ipairs(slots) do
    if UI.UGUITools.ContainMousePoint(slot.object, camera) then return i end
  end
  return nil
end

local function drag_began(index)
  if contents[index] == nil then return end
  drag_from = index
  ghost.Sprite = slots[index].icon.Sprite
  ghost.SceneObject:SetActive(true)
  ghost.Transform:SetAsLastSibling()
  UI.UGUITools.MoveToMousePoint(ghost.SceneObject, window, ui_camera())
end

local function dragged()
  if drag_from ~= nil then UI.UGUITools.MoveToMousePoint(ghost.SceneObject, window, ui_camera()) end
end

local function drag_ended()
  ghost.SceneObject:SetActive(false)
  local from, to = drag_from, slot_under_pointer()
  drag_from = nil
  if from == nil or to == nil or to == from then return end
  contents[from], contents[to] = contents[to], contents[from]
  show_icon(slots[from])
  show_icon(slots[to])
  status.Text = "Moved to slot " .. to .. "."
  pick(to)
end

local function make_slot(parent, index)
  local column, row = (index - 1) % COLUMNS, (index - 1) // COLUMNS
  local x = -W / 2 + 32 + SLOT / 2 + column * (SLOT + GAP)
  local y = 110 - row * (SLOT + GAP)
  local o = ui.centred(parent, "Slot" .. index, x, y, SLOT, SLOT)
  local slot = { index = index, object = o, face = ui.panel(o, ui.colours.parchment, ui.sprite("slot")) }
  local icon = ui.rect(o.Transform, "Icon", { 0, 0 }, { 1, 1 }, { 0, 0 }, { -18, -18 })
  slot.icon = icon:AddComponent(E.Image)
  slot.icon.RaycastTarget = false
  local button = o:AddComponent(UI.UGoodsButton)
  button.onClick = function() pick(index) end
  button.onDoubleClick = function() pick(index); use(index) end
  button.onBeginDrag = function() drag_began(index) end
  button.onDrag = function() dragged() end
  button.onEndDrag = function() drag_ended() end
  slot.button = button
  return slot
end

-- A faint sheen over the slots: it is only light, so a click goes through it to the slot below.
local function make_sheen(parent)
  local width = COLUMNS * SLOT + (COLUMNS - 1) * GAP + 16
  local height = ROWS * SLOT + (ROWS - 1) * GAP + 16
  local o = ui.centred(parent, "Sheen", -W / 2 + 24 + width / 2, 110 + SLOT / 2 + 8 - height / 2, width, height)
  local light = ui.panel(o, E.Color(0.91, 0.72, 0.29, 0.07))
  o:AddComponent(UI.IgnoreClick)
  return light
end

local function make_details(parent)
  local x = W / 2 - 20 - 110
  local d = {}
  d.name = ui.label(ui.centred(parent, "ItemName", x, 130, 220, 34), "", 24, ui.colours.gold, E.TextAlign.MiddleLeft)
  local text = ui.centred(parent, "ItemText", x, 46, 220, 120)
  d.text = ui.label(text, "", 19, ui.colours.parchment, E.TextAlign.UpperLeft)
  d.text.HorizontalOverflow = E.HorizontalOverflow.Wrap
  d.text.RaycastTarget = true
  selector = text:AddComponent(UI.TextSelector)
  ui.label(ui.centred(parent, "Hint", x, -26, 220, 24), "Hold the text to select it", 16, ui.colours.mist, E.TextAlign.MiddleLeft)
  return d
end

-- A button that says what it felt: a click, a long press, or a double click.
local function make_test_button(parent)
  local x = W / 2 - 20 - 110
  local o = ui.centred(parent, "Feel", x, -80, 220, 52)
  local face = ui.panel(o, ui.colours.gold, ui.sprite("button"))
  local button = o:AddComponent(UI.UButton)
  button.TargetGraphic = face
  ui.label(ui.rect(o.Transform, "Text", { 0, 0 }, { 1, 1 }, { 0, 0 }, { 0, 0 }), "Press me", 24, ui.colours.ink)
  button:AddListener(function() status.Text = "The button felt a click." end)
  button.onLongClick = function() status.Text = "The button felt a long press." end
  button.onDoubleClick = function() status.Text = "The button felt a double click." end
  return button
end

local function build(parent)
  root = ui.rect(parent, "Bag", { 0, 0 }, { 1, 1 }, { 0, 0 }, { 0, 0 })
  window = ui.window(root.Transform, "Window", "Bag", W, H, function() bag.toggle(false) end)
  slots = {}
  for i = 1, COLUMNS * ROWS do slots[i] = make_slot(window.Transform, i) end
  make_sheen(window.Transform)
  details = make_details(window.Transform)
  bag.feel = make_test_button(window.Transform)
  status = ui.label(ui.rect(window.Transform, "Status", { 0, 0 }, { 1, 0 }, { 0, 30 }, { -48, 30 }),
    "Click an item; click twice to use it; drag it to another slot.", 19, ui.colours.soft, E.TextAlign.MiddleLeft)
  ghost = ui.centred(window.Transform, "Dragged", 0, 0, SLOT - 12, SLOT - 12):AddComponent(E.Image)
  ghost.RaycastTarget = false
  ghost.SceneObject:SetActive(false)
  root:SetActive(false)
end

local function close() bag.toggle(false) end

function bag.toggle(open)
  if root == nil then return end
  bag.open = open
  root:SetActive(open)
  if open then
    ui.window_opened(close)
    root.Transform:SetAsLastSibling()
    for _, slot in ipairs(slots) do show_icon(slot) end
    if picked == nil then pick(1) end
  else
    ui.window_closed(close)
    if drag_from ~= nil then drag_ended() end
  end
end

function bag.entered()
  if root ~= nil then return end
  for i, item in ipairs(ITEMS) do contents[i] = item end
  build(E.SceneObject.Find("URoot/Canvas/MiddleLayer").Transform)
end

function bag.update()
  if root == nil then return end
  if E.Input.GetKeyDown(E.KeyCode.B) and not ui.typing() then bag.toggle(not bag.open) end
  -- The long press has turned the text into a field: everything is selected, one copy away.
  local field = selector.field
  if field ~= nil and field.Enabled and not field.IsFocused and selector.longPressTriggered and not bag.selected then
    field.ReadOnly = true
    field:Focus()
    field:SelectAll()
    bag.selected = true
    status.Text = "The text is selected: Ctrl+C copies it."
  elseif field ~= nil and not field.Enabled then
    bag.selected = false
  end
end

function bag.destroy()
  if root ~= nil then E.EngineObject.Destroy(root) end
  root, window, slots, picked, drag_from = nil, nil, nil, nil, nil
  bag.open = false
end

-- What scenarios read.
function bag.widgets() return { root = root, slots = slots, details = details, status = status, selector = selector, contents = contents } end

return bag
