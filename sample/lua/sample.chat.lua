-- The chat: a two-line preview of the last line in the bottom-left corner, opened into a panel of recent lines
-- with an input. Return opens the input and Return sends. Lines are rich text (colours, inline icons, moving
-- emoticons, links that open a tip); each sender shows a head from the head atlas or a round picture from the
-- avatar server, which is kept on disk and shown at once on the next start.
local E = Pelk.Engine
local UI = Pelk.PelkEngine.UI
local ui = require("sample.ui")
local net = require("sample.net")

local chat = { lines = {}, open = false, ready = false }

local MAX_LINES = 30
local PANEL_W, PANEL_H = 480, 330
local LINE_W, HEAD = 404, 40
local LEFT, BOTTOM = 16, 312

-- The markup's colour codes. A colour opens with C_S_P .. code .. C_S_E, which the links rely on: their colour
-- is read from the eighth character of that opener on.
local COLOURS = {
  C_S_P = "<color='", C_S_E = "'>",
  ["#R"] = "#f1725a", ["#G"] = "#6fd08a", ["#B"] = "#6aa8ff", ["#Y"] = "#e8b84a",
  ["#W"] = "#f2e8d0", ["#S"] = "#9aa8c8", ["#L"] = "#5ab0ff",
}
-- Inline pictures of the common atlas, by the number written between "#" and "#n".
local ICONS = { ["1"] = "icon_gold", ["2"] = "icon_gem" }

-- What a link's payload tells when it is clicked.
local TIPS = {
  ["place:ferry"] = "The old ferry landing: boats leave for the field at dusk.",
  ["item:sword"] = "A plain sword: 12 to 16 damage. Sold by the smith.",
  ["help:keys"] = "B bag, C character, Return chat, F the other map.",
}

local root, preview, panel, list, input, tip, tip_text
local waiting = {}
local shown_w, shown_h
local input_ended = false

-- Pictures of the players who uploaded one: the avatar server's 24-character ids.
local function picture_of(n)
  return UI.LoadHeadMgr.UPLOAD_IMAGE_URL_HEAD .. string.format("pelkavatar%014d", n) .. "~118x118.png"
end

-- Odd players show their uploaded picture, even ones a head of the atlas; the game itself speaks as a head.
function chat.head_of(id)
  if id == nil or id <= 0 then return "Head_m_1" end
  if id % 2 == 1 then return picture_of((id // 2) % 4 + 1) end
  local heads = { "Head_f_1", "Head_m_2", "Head_m_1" }
  return heads[(id // 2 - 1) % #heads + 1]
end

-- A name is shown as typed: a "#" in it is doubled so that it starts no markup.
local function line_markup(message)
  local name = tostring(message.name or "?"):gsub("#", "##")
  local colour = (message.id or 0) <= 0 and "#Y" or "#B"
  return colour .. "[" .. name .. "]#n " .. tostring(message.text or "")
end

-- A rich text whose top-left corner stands at (x, y) from its parent's centre.
local function rich(parent, name, x, y, width, size)
  local o = ui.rect(parent, name, { 0.5, 0.5 }, { 0.5, 0.5 }, { 0, 0 }, { width, size + 8 })
  ui.label(o, "", size, ui.colours.parchment)
  local text = o:AddComponent(UI.UMultiImageBehavior)
  text:Init()
  text.rectTrans.AnchoredPosition = E.Vector2(x, y)
  text:AddLinkCallback(function(info, area) chat.show_tip(info, area) end)
  return text
end

-- A head widget: the atlas sprite and the downloaded picture each on an object of its own.
local function head(parent, name, x, y, size)
  local o = ui.rect(parent, name, { 0.5, 0.5 }, { 0.5, 0.5 }, { x, y }, { size, size })
  local icon = ui.rect(o.Transform, "Icon", { 0, 0 }, { 1, 1 }, { 0, 0 }, { 0, 0 }):AddComponent(E.Image)
  icon.RaycastTarget = false
  local picture = ui.rect(o.Transform, "Picture", { 0, 0 }, { 1, 1 }, { 0, 0 }, { 0, 0 }):AddComponent(E.TextureImage)
  picture.RaycastTarget = false
  local widget = o:AddComponent(UI.HeadTexture)
  widget:Init(icon, picture)
  return widget
end

local function build_preview(parent)
  local o = ui.rect(parent, "ChatPreview", { 0, 0 }, { 0, 0 }, { LEFT + PANEL_W / 2, BOTTOM + 40 }, { PANEL_W, 80 })
  local face = ui.panel(o, ui.colours.shade)
  local button = o:AddComponent(E.Button)
  button.TargetGraphic = face
  button.Clicked:AddListener(function() chat.toggle(true) end)
  local p = { object = o, head = head(o.Transform, "Head", -PANEL_W / 2 + 34, 0, 48) }
  -- Two lines at most: the rest of a long line gives way to "...".
  p.text = rich(o.Transform, "Text", -PANEL_W / 2 + 68, 28, PANEL_W - 84, 20)
  p.text:setDefindLineCount(2)
  p.text:setMsg("#SReturn to chat#n")
  return p
end

local function build_panel(parent)
  local o = ui.rect(parent, "ChatPanel", { 0, 0 }, { 0, 0 }, { LEFT + PANEL_W / 2, BOTTOM + PANEL_H / 2 }, { PANEL_W, PANEL_H })
  ui.panel(o, ui.colours.shade)
  ui.panel(ui.rect(o.Transform, "Rule", { 0, 1 }, { 1, 1 }, { 0, -2 }, { 0, 3 }), ui.colours.gold)
  ui.label(ui.rect(o.Transform, "Title", { 0, 1 }, { 1, 1 }, { 0, -24 }, { -40, 34 }), "Chat", 24, ui.colours.gold, E.TextAlign.MiddleLeft)
  local _, close = ui.close_button(o.Transform, PANEL_W, PANEL_H, function() chat.toggle(false) end)
  list = ui.rect(o.Transform, "Lines", { 0, 0 }, { 1, 1 }, { 0, 8 }, { -20, -96 })
  local field = ui.rect(o.Transform, "Input", { 0, 0 }, { 1, 0 }, { 0, 26 }, { -24, 36 })
  ui.panel(field, ui.colours.ink)
  local text = ui.rect(field.Transform, "Text", { 0, 0 }, { 1, 1 }, { 0, 0 }, { -16, 0 })
  local label = ui.label(text, "", 20, ui.colours.parchment, E.TextAlign.MiddleLeft)
  input = field:AddComponent(E.TextInput)
  input.TextComponent = label
  input.CharacterLimit = 120
  input.CaretColor = ui.colours.gold
  input.EndEdit:AddListener(function(typed) chat.ended(typed) end)
  local hint = ui.label(ui.rect(field.Transform, "Hint", { 0, 0 }, { 1, 1 }, { 0, 0 }, { -16, 0 }), "Type here; Return sends", 18, ui.colours.mist, E.TextAlign.MiddleLeft)
  input.Placeholder = hint
  o:SetActive(false)
  return { object = o, close = close }
end

local function build_tip(parent)
  local o = ui.rect(parent, "ChatTip", { 0.5, 0.5 }, { 0.5, 0.5 }, { 0, 0 }, { 320, 86 })
  ui.panel(o, ui.colours.night)
  ui.panel(ui.rect(o.Transform, "Edge", { 0, 1 }, { 1, 1 }, { 0, -1 }, { 0, 3 }), ui.colours.gold)
  local button = o:AddComponent(E.Button)
  button.Clicked:AddListener(function() o:SetActive(false) end)
  tip_text = ui.label(ui.rect(o.Transform, "Text", { 0, 0 }, { 1, 1 }, { 0, 0 }, { -24, -16 }), "", 18, ui.colours.parchment, E.TextAlign.MiddleLeft)
  tip_text.HorizontalOverflow = E.HorizontalOverflow.Wrap
  o:SetActive(false)
  return o
end

-- One entry of the panel: the sender's head and the line beside it.
local function make_entry(message)
  local o = ui.rect(list.Transform, "Line", { 0.5, 1 }, { 0.5, 1 }, { 0, 0 }, { PANEL_W - 20, HEAD })
  local entry = { object = o, message = message }
  entry.head = head(o.Transform, "Head", -(PANEL_W - 20) / 2 + HEAD / 2 + 2, 0, HEAD)
  entry.text = rich(o.Transform, "Text", -(PANEL_W - 20) / 2 + HEAD + 10, 0, LINE_W, 20)
  entry.head:SetHead(chat.head_of(message.id))
  entry.text:setMsg(line_markup(message))
  return entry
end

-- Newest at the bottom; an entry is as tall as its text (at least a head); those that no longer fit are hidden.
function chat.layout()
  if list == nil then return end
  local room = PANEL_H - 96
  local y = -room
  for i = #chat.lines, 1, -1 do
    local entry = chat.lines[i]
    local h = math.max(HEAD, entry.text.preferredHeight)
    local fits = y + h <= 0
    entry.object:SetActive(fits)
    if fits then
      local rect = entry.object:GetComponent(E.UIRect)
      rect.SizeDelta = E.Vector2(PANEL_W - 20, h)
      rect.AnchoredPosition = E.Vector2(0, y + h / 2)
      entry.text.rectTrans.AnchoredPosition = E.Vector2(-(PANEL_W - 20) / 2 + HEAD + 10, h / 2)
      entry.head.Transform.AnchoredPosition = E.Vector2(-(PANEL_W - 20) / 2 + HEAD / 2 + 2, h / 2 - HEAD / 2)
      y = y + h + 6
    end
  end
  shown_w, shown_h = E.Screen.Width, E.Screen.Height
end

-- A line that came in: kept, shown in the panel and as the preview.
function chat.add(message)
  if not chat.ready then
    waiting[#waiting + 1] = message
    return
  end
  local entry = make_entry(message)
  chat.lines[#chat.lines + 1] = entry
  if #chat.lines > MAX_LINES then
    E.EngineObject.Destroy(table.remove(chat.lines, 1).object)
  end
  preview.head:SetHead(chat.head_of(message.id))
  preview.text:setMsg(line_markup(message))
  chat.layout()
end

function chat.toggle(open)
  chat.open = open
  panel.object:SetActive(open)
  preview.object:SetActive(not open)
  if not open then tip:SetActive(false) end
  if open then
    chat.layout()
    input:Focus()
  end
end

-- Return ends the edit: what was typed goes to the server, which sends it back to everyone.
function chat.ended(typed)
  input_ended = true
  if not E.Input.GetKeyDown(E.KeyCode.Return) then return end
  if typed ~= nil and typed:match("%S") then
    net.send("chat", { text = typed })
    chat.sent = typed
  end
  input.Text = ""
end

-- The tip of a link: beside the chat, at the height of the link's words, so that it covers no line.
function chat.show_tip(info, area)
  tip_text.Text = TIPS[info] or ("Link: " .. info)
  local rect = tip.Transform
  local screen = root.Transform.Rect
  local p = root.Transform:InverseTransformPoint(area.Transform.Position)
  local x = -screen.width / 2 + LEFT + PANEL_W + 8 + rect.SizeDelta.x / 2
  local reach = screen.height / 2 - rect.SizeDelta.y / 2 - 8
  rect.AnchoredPosition = E.Vector2(x, math.max(-reach, math.min(reach, p.y)))
  tip.Transform:SetAsLastSibling()
  tip:SetActive(true)
  chat.tip_info = info
end

-- The rich text's tables and the emoticons' atlas; the lines wait until its frames are there.
local function prepare_rich_text(parent)
  UI.UMultiImageText.InitFaceValue(ICONS)
  UI.UMultiImageText.InitColorValue(COLOURS)
  local probe = ui.rect(parent, "FaceAtlasProbe", { 0, 0 }, { 0, 0 }, { -100, -100 }, { 1, 1 }):AddComponent(E.Image)
  UI.USpriteMgr.Instance:SetImageSprite(UI.UIImageAnimationFace.faceAtlasName, "0010001", probe, "Icon_PreSprite", "PreSprite_default", function()
    chat.ready = true
    local queued = waiting
    waiting = {}
    for _, message in ipairs(queued) do chat.add(message) end
  end)
end

-- Avatar pictures come from the content server's avatar address and are kept in the host's folder.
local function prepare_heads()
  local urls = Pelk.Plugins.Common.DriverConfig.urlList
  UI.LoadHeadMgr.UPLOAD_IMAGE_URL_HEAD = (urls and urls.baseUrl or "http://127.0.0.1:7302") .. "/avatars/"
  UI.LoadHeadMgr.InitResFile()
  UI.LoadHeadMgr.InitMaskMat()
end

function chat.start()
  prepare_heads()
  net.on("chat", chat.add)
  -- The chat keeps to its corner, which a window in the middle of a narrow screen would cover.
  ui.on_window(function(open) if root ~= nil then root:SetActive(not open) end end)
end

-- The panel comes with the world: the title screen has no chat.
function chat.entered()
  if root ~= nil then return end
  local layer = E.SceneObject.Find("URoot/Canvas/MiddleLayer")
  root = ui.rect(layer.Transform, "Chat", { 0, 0 }, { 1, 1 }, { 0, 0 }, { 0, 0 })
  preview = build_preview(root.Transform)
  panel = build_panel(root.Transform)
  tip = build_tip(root.Transform)
  prepare_rich_text(root.Transform)
  chat.add({ id = 0, name = "Pelk", text = "Welcome! #001 #YReturn#n to chat; #L=help:keys#nkeys#n." })
end

function chat.update(dt)
  UI.LoadHeadMgr.Update()
  if root == nil then return end
  -- The texts lay themselves out again on a new screen size; the entries then follow their heights.
  if shown_w ~= E.Screen.Width or shown_h ~= E.Screen.Height then chat.layout() end
  if input_ended then
    input_ended = false
    return
  end
  -- While a window covers the corner the chat is put away, and Return is not its.
  if not root.ActiveSelf then return end
  if E.Input.GetKeyDown(E.KeyCode.Return) and not input.IsFocused then
    if chat.open then input:Focus() else chat.toggle(true) end
  end
end

function chat.destroy()
  if root ~= nil then E.EngineObject.Destroy(root) end
  root, preview, panel, list, input, tip = nil, nil, nil, nil, nil, nil
  chat.lines, chat.ready, chat.open = {}, false, false
end

-- What scenarios read.
function chat.widgets() return { root = root, preview = preview, panel = panel, input = input, tip = tip, tip_text = tip_text } end

return chat
