-- Small builders for the sample's screens: placed rectangles, texts, panels and buttons in one palette.
local E = Pelk.Engine

local ui = {}

-- The sample's palette, the same as its generated art's.
ui.colours = {
  night = E.Color(0.063, 0.086, 0.169, 1),
  shade = E.Color(0.039, 0.051, 0.094, 0.82),
  mist = E.Color(0.357, 0.455, 0.659, 1),
  gold = E.Color(0.91, 0.722, 0.29, 1),
  parchment = E.Color(0.949, 0.91, 0.816, 1),
  soft = E.Color(0.788, 0.827, 0.925, 1),
  ink = E.Color(0.039, 0.051, 0.094, 1),
  warning = E.Color(0.945, 0.55, 0.42, 1),
}

-- A UI object under the parent, placed by its anchors (each a pair), offset and size in reference pixels.
function ui.rect(parent, name, anchor_min, anchor_max, position, size)
  local o = E.SceneObject(name)
  o.Layer = 5
  local rect = o:AddComponent(E.UIRect)
  rect:SetParent(parent, false)
  rect.AnchorMin = E.Vector2(anchor_min[1], anchor_min[2])
  rect.AnchorMax = E.Vector2(anchor_max[1], anchor_max[2])
  rect.AnchoredPosition = E.Vector2(position[1], position[2])
  rect.SizeDelta = E.Vector2(size[1], size[2])
  return o
end

-- A centred object of a fixed size, offset from the parent's centre.
function ui.centred(parent, name, x, y, w, h)
  return ui.rect(parent, name, { 0.5, 0.5 }, { 0.5, 0.5 }, { x, y }, { w, h })
end

function ui.label(o, text, size, colour, align)
  local label = o:AddComponent(E.Label)
  label.Font = ui.font
  label.FontSize = size
  label.Color = colour
  label.Alignment = align or E.TextAlign.MiddleCenter
  label.RaycastTarget = false
  label.Text = text
  return label
end

function ui.panel(o, colour, sprite)
  local image = o:AddComponent(E.Image)
  if sprite ~= nil then image.Sprite = sprite end
  image.Color = colour
  return image
end

-- A button with a caption (of 26 reference pixels unless a size is given); on_click runs when it is clicked.
function ui.button(parent, name, x, y, w, h, caption, on_click, size)
  local o = ui.centred(parent, name, x, y, w, h)
  local face = ui.panel(o, ui.colours.gold, ui.sprite("button"))
  local button = o:AddComponent(E.Button)
  button.TargetGraphic = face
  button.Clicked:AddListener(on_click)
  local text = ui.rect(o.Transform, "Text", { 0, 0 }, { 1, 1 }, { 0, 0 }, { 0, 0 })
  ui.label(text, caption, size or 26, ui.colours.ink)
  return button, o
end

-- Windows that take the middle of the screen (bag, character): opening one closes the one open before, and
-- the corner widgets that listen step aside while one is open.
local open_window
local window_listeners = {}
function ui.on_window(fn) window_listeners[#window_listeners + 1] = fn end

local function tell_windows()
  for _, fn in ipairs(window_listeners) do fn(open_window ~= nil) end
end

function ui.window_opened(close)
  if open_window ~= nil and open_window ~= close then open_window() end
  open_window = close
  tell_windows()
end

function ui.window_closed(close)
  if open_window ~= close then return end
  open_window = nil
  tell_windows()
end

-- A window's frame: a panel with a gold rule, a title and a close button, centred on the screen.
function ui.window(parent, name, title, w, h, on_close)
  local o = ui.centred(parent, name, 0, 20, w, h)
  ui.panel(o, ui.colours.night)
  ui.panel(ui.rect(o.Transform, "Rule", { 0, 1 }, { 1, 1 }, { 0, -2 }, { 0, 3 }), ui.colours.gold)
  ui.label(ui.rect(o.Transform, "Title", { 0, 1 }, { 1, 1 }, { 0, -24 }, { -40, 34 }), title, 26, ui.colours.gold, E.TextAlign.MiddleLeft)
  ui.close_button(o.Transform, w, h, on_close)
  return o
end

-- The small button in a panel's top-right corner that closes it.
function ui.close_button(parent, w, h, on_close)
  return ui.button(parent, "Close", w / 2 - 28, h / 2 - 24, 40, 34, "x", on_close, 22)
end

-- True while a text field takes the keyboard: the game's key shortcuts wait. A read-only field (a selected
-- text) takes only the copy keys, so the shortcuts go on.
function ui.typing()
  local field = Pelk.Engine.TextInput.Focused
  return field ~= nil and not field.ReadOnly
end

-- A sprite of the boot atlases ("Global_Common" unless another is named), or nil when they did not load.
function ui.sprite(name, atlas)
  local ok, sprite = pcall(function() return Pelk.PelkEngine.UI.USpriteMgr.Instance:GetSprite(atlas or "Global_Common", name, true) end)
  if ok then return sprite end
  return nil
end

-- A one-line text field on a dark face; on_enter gets the text when Return ends an edit.
function ui.input(parent, name, x, y, w, h, size, on_enter)
  local field = ui.centred(parent, name, x, y, w, h)
  ui.panel(field, ui.colours.night)
  local typed = ui.label(ui.rect(field.Transform, "Text", { 0, 0 }, { 1, 1 }, { 0, 0 }, { -16, -4 }), "", size, ui.colours.parchment, E.TextAlign.MiddleLeft)
  local input = field:AddComponent(E.TextInput)
  input.TextComponent = typed
  input.CaretColor = ui.colours.gold
  input.EndEdit:AddListener(function(value)
    if value ~= "" and E.Input.GetKeyDown(E.KeyCode.Return) then on_enter(value) end
  end)
  return input
end

return ui
