-- The notice board (N): a banner of the village's news that pages itself, a list of notices that a flick scrolls
-- and that comes to rest on a whole row, a tall picture of the village that pans up and down, and a line to sign
-- the board with.
local E = Pelk.Engine
local UI = Pelk.PelkEngine.UI
local ui = require("sample.ui")
local hud = require("sample.hud")

local notice = { signed = {}, open = false }

local NEWS = {
  { title = "Harvest fair at dusk", picture = "banner_1" },
  { title = "The pond is safe again", picture = "banner_2" },
  { title = "Lanterns for the festival", picture = "banner_3" },
  { title = "Wolves seen past the gate", picture = "banner_1" },
  { title = "The smith sharpens for free", picture = "banner_2" },
}
local NOTICES = {
  "The elder by the well has a task.", "Goblins roam the field's terrace.",
  "The gate's lever opens the east road.", "Fish bite best at the south shore.",
  "Lost: a silver ring by the red house.", "A horse for hire at the west end.",
  "Wolves hunt in the field after dark.", "The bag keeps what monsters drop.",
  "Speak to villagers with E.", "M shows the map of where you are.",
  "Lanterns mark the festival's start.", "Sign this board with your name.",
}
local PAGE, ROW = 400, 44
local BANNER_FRAMES = 240

local root, carousel, list, strip, field, signed_label
local pages = {}

local function clip(o) o:AddComponent(E.RectClip) end

-- A page object shows a logical page when the carousel asks for it.
local function fill_page(number, page)
  local parts = pages[page]
  local news = NEWS[number]
  UI.USpriteMgr.Instance:SetImageSprite("Board", news.picture, parts.picture, "Icon_PreSprite", "PreSprite_default")
  parts.caption.Text = news.title
  parts.picture.Color = E.Color(1, 1, 1, 1)
end

local function bullets(parent)
  local row = ui.centred(parent, "Bullets", -210, 28, 24 * #NEWS, 20)
  for i = 1, #NEWS do
    local b = ui.centred(row.Transform, "Bullet" .. i, -12 * (#NEWS - 1) + 24 * (i - 1), 0, 16, 16)
    local off = b:AddComponent(E.Image)
    off.RaycastTarget = false
    off.Sprite = ui.sprite("point_off", "Global_CommonNew")
    local on = ui.centred(b.Transform, "On", 0, 0, 16, 16):AddComponent(E.Image)
    on.RaycastTarget = false
    on.Sprite = ui.sprite("point_on", "Global_CommonNew")
    b:AddComponent(E.Toggle).Checkmark = on
  end
  return row
end

local function banner(parent)
  local view = ui.centred(parent, "Banner", -210, 120, PAGE, 150)
  ui.panel(view, ui.colours.night)
  clip(view)
  local content = ui.centred(view.Transform, "Content", 0, 0, PAGE, 150)
  local grid = content:AddComponent(E.GridLayout)
  grid.CellSize, grid.Spacing = E.Vector2(PAGE, 150), E.Vector2(0, 0)
  grid.Enabled = false
  for i = 0, 2 do
    local page = ui.centred(content.Transform, "Page" .. i, PAGE * i, 0, PAGE, 150)
    local picture = page:AddComponent(E.Image)
    picture.RaycastTarget = false
    -- Clear until the carousel asks for the page, so that an unfilled page shows no white edge.
    picture.Color = E.Color(1, 1, 1, 0)
    local caption = ui.rect(page.Transform, "Caption", { 0, 0 }, { 1, 0 }, { 0, 20 }, { 0, 40 })
    ui.panel(caption, ui.colours.shade).RaycastTarget = false
    pages[page.Transform] = { picture = picture, caption = ui.label(caption, "", 22, ui.colours.parchment) }
  end
  -- The scroll view comes first, so that it has moved the pages before the carousel looks where they are.
  local scroll = view:AddComponent(E.ScrollView)
  scroll.Content = content:GetComponent(E.UIRect)
  scroll.Inertia, scroll.Vertical = false, false
  carousel = view:AddComponent(UI.UHorizontalPageScroll)
  carousel.SetNextPage = fill_page
  carousel.SetCurrentPage = function(cur) notice.page = cur end
  carousel.Pagination = bullets(parent)
  local _, prev = ui.button(parent, "Prev", -440, 120, 36, 64, "<", function() end)
  local _, next = ui.button(parent, "Next", 20, 120, 36, 64, ">", function() end)
  carousel.PrevButton, carousel.NextButton = prev, next
  carousel:InitProperties(true, BANNER_FRAMES)
  carousel:ResetPage(1, #NEWS)
end

local function notices(parent)
  local view = ui.centred(parent, "Notices", -210, -110, PAGE, 5 * ROW)
  ui.panel(view, ui.colours.night)
  clip(view)
  local content = ui.rect(view.Transform, "Content", { 0, 1 }, { 0, 1 }, { 0, 0 }, { PAGE, #NOTICES * ROW })
  content:GetComponent(E.UIRect).Pivot = E.Vector2(0, 1)
  for i, text in ipairs(NOTICES) do
    local row = ui.rect(content.Transform, "Row" .. i, { 0, 1 }, { 1, 1 }, { 0, -ROW * (i - 0.5) }, { 0, ROW })
    if i == 1 then row:AddComponent(E.LayoutItem).PreferredHeight = ROW end
    ui.panel(row, i % 2 == 0 and ui.colours.shade or E.Color(0.14, 0.2, 0.36, 0.9)).RaycastTarget = false
    local label = ui.rect(row.Transform, "Text", { 0, 0 }, { 1, 1 }, { 0, 0 }, { -24, 0 })
    ui.label(label, i .. ". " .. text, 18, ui.colours.parchment, E.TextAlign.MiddleLeft)
  end
  list = view:AddComponent(UI.USmoothScrollView)
  list:SetContent(content:GetComponent(E.UIRect))
end

local function picture_strip(parent)
  local view = ui.centred(parent, "Strip", 260, 80, 200, 300)
  ui.panel(view, ui.colours.night)
  view:AddComponent(E.ScrollView).Content = nil
  local port = ui.rect(view.Transform, "ViewPoint", { 0, 0 }, { 1, 1 }, { 0, 0 }, { 0, 0 })
  port:GetComponent(E.UIRect).Pivot = E.Vector2(0, 1)
  clip(port)
  local content = ui.rect(port.Transform, "Content", { 0, 1 }, { 1, 1 }, { 0, 0 }, { 0, 560 })
  local picture, o = hud.picture(content.Transform, "Picture", "strip", 0, 0, 0, 560, { 0.5, 1 })
  o:GetComponent(E.UIRect).AnchorMin = E.Vector2(0, 1)
  o:GetComponent(E.UIRect).AnchorMax = E.Vector2(1, 1)
  o:GetComponent(E.UIRect).Pivot = E.Vector2(0.5, 1)
  picture.RaycastTarget = false
  o:AddComponent(E.LayoutItem).MinHeight = 560
  strip = view:AddComponent(UI.UPhotoShow)
  strip:SetCamera(E.SceneObject.Find("URoot/UICamera"):GetComponent(E.Camera))
  strip:Pause(false)
end

local function sign(parent)
  local box = ui.centred(parent, "Sign", 260, -140, 320, 44)
  local back = ui.panel(box, ui.colours.parchment)
  local input = box:AddComponent(E.TextInput)
  input.TargetGraphic = back
  input.CharacterLimit = 24
  input.CaretColor = ui.colours.ink
  local text = ui.rect(box.Transform, "Text", { 0, 0 }, { 1, 1 }, { 0, 0 }, { -20, 0 })
  input.TextComponent = ui.label(text, "", 20, ui.colours.ink, E.TextAlign.MiddleLeft)
  local hint = ui.rect(box.Transform, "Placeholder", { 0, 0 }, { 1, 1 }, { 0, 0 }, { -20, 0 })
  input.Placeholder = ui.label(hint, "Your name...", 20, ui.colours.mist, E.TextAlign.MiddleLeft)
  box:AddComponent(UI.testFixInputCaret).inputfield = input
  field = input
  ui.button(parent, "SignButton", 260, -196, 160, 48, "Sign", function()
    if field.Text == "" then return end
    notice.signed[#notice.signed + 1] = field.Text
    signed_label.Text = "Signed by " .. table.concat(notice.signed, ", ")
    field.Text = ""
  end)
  signed_label = ui.label(ui.centred(parent, "Signed", 260, -240, 340, 30), "Nobody has signed yet", 16, ui.colours.soft)
end

local function close() notice.toggle(false) end

local function build()
  local layer = E.SceneObject.Find("URoot/Canvas/MiddleLayer")
  root = ui.window(layer.Transform, "NoticeBoard", "Notice board", 920, 560, close)
  banner(root.Transform)
  notices(root.Transform)
  picture_strip(root.Transform)
  sign(root.Transform)
end

-- Opens or shuts the board; with no argument it turns it the other way.
function notice.toggle(open)
  if root == nil then build() end
  if open == nil then open = not notice.open end
  notice.open = open
  root:SetActive(open)
  if open then
    ui.window_opened(close)
    root.Transform:SetAsLastSibling()
  else
    ui.window_closed(close)
  end
end

function notice.update()
  if E.Input.GetKeyDown(E.KeyCode.N) and not ui.typing() then notice.toggle() end
end

function notice.destroy()
  if root ~= nil then E.EngineObject.Destroy(root) end
  root, notice.open = nil, false
end

notice.root = function() return root end
notice.carousel = function() return carousel end
notice.list = function() return list end
notice.strip = function() return strip end
notice.field = function() return field end

return notice
