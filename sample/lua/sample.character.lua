-- The character window (C): the hero's model in a preview on a clear background, turned by dragging it, with
-- sparkles drawn over it; buttons take a picture of the window and copy the hero's name.
local E = Pelk.Engine
local UI = Pelk.PelkEngine.UI
local ui = require("sample.ui")

local character = { open = false, name = "Aldric of Pelk" }

local W, H = 640, 440
local VIEW = 300
local PREVIEW_ID = 1
local HERO = "MMO/Characters/hero"
-- Where the preview's camera sees a figure 1.8 units high whole: ahead of it and below its eye.
local MODEL_AT = E.Vector3(-0.14, 2.1, 5)
-- The window gets a canvas of its own above the screens; the sparkles sort just above it.
local WINDOW_ORDER, SPARKLE_ORDER = 20, 21

local root, window, view, preview, model, spin, status, snapshot

local function close() character.toggle(false) end

-- Loads the hero's figure under the preview's root, on the preview's layer, and gives it to the spinner.
local function load_model()
  Pelk.PelkEngine.Base.ResManager.Instance:SimLoadRes(HERO, function(template)
    if template == nil or root == nil then
      if status ~= nil then status.Text = "The hero's figure did not load." end
      return
    end
    model = UI.UGUITools.AddChild(preview:GetUIModelRoot(), template)
    model.Transform.LocalPosition = MODEL_AT
    UI.UGUITools.SetLayer(model, Pelk.PelkEngine.Game.LayerType.Layer_UIModel_L)
    spin:SetTarget(model.Transform, preview:GetCamera())
  end)
end

local function make_view(parent)
  local o = ui.centred(parent, "Model", -W / 2 + 28 + VIEW / 2, -4, VIEW, VIEW + 40)
  ui.panel(ui.centred(parent, "Stage", -W / 2 + 28 + VIEW / 2, -4, VIEW, VIEW + 40), E.Color(0.14, 0.2, 0.36, 0.9))
  o.Transform:SetAsLastSibling()
  view = o:AddComponent(E.TextureImage)
  preview = UI.UIModel(PREVIEW_ID, E.SceneObject.Find("URoot"), 0, 0, VIEW * 2, (VIEW + 40) * 2, E.RenderTextureFormat.ARGB32)
  preview:SetRawImage(view)
  -- A wider view than the default, so that the whole figure stands in it.
  preview:SetSizeAndPosition(1.3, UI.UIModel.defaultCameraLocalPosition)
  spin = o:AddComponent(UI.USpinModel)
  spin.onClick:AddListener(function() status.Text = "Drag the hero to turn him." end)
  load_model()
end

-- Gold sparkles round the figure, drawn over the picture of it.
local function make_sparkles(parent)
  local o = ui.centred(parent, "Sparkles", -W / 2 + 28 + VIEW / 2, -4, 10, 10)
  local fx = o:AddComponent(E.ParticleSystem)
  fx.scalingMode = E.ParticleScalingMode.Hierarchy
  fx.shape.radius = 110
  fx.startSize = E.ParticleRange(6, 14)
  fx.startSpeed = E.ParticleRange(10, 35)
  fx.startLifetime = E.ParticleRange(1.2, 2.4)
  fx.rateOverTime = 14
  fx.startColor = E.Color(1, 0.85, 0.4, 0.9)
  local depth = o:AddComponent(UI.CanvasDepth)
  depth:SetLayerAndOrder("Default", SPARKLE_ORDER, false)
  character.sparkles = fx
end

local function take_picture()
  local rect = UI.UGUITools.ConvertLocalRectToCanvas(window.Transform)
  UI.UGUITools.ScreenShot(rect, function(texture)
    if snapshot.Texture ~= nil then E.EngineObject.Destroy(snapshot.Texture) end
    snapshot.Texture = texture
    snapshot.SceneObject:SetActive(true)
    character.picture = texture
    status.Text = "Picture taken: " .. texture.Width .. " x " .. texture.Height .. " pixels."
  end)
end

local function copy_name()
  UI.UGUITools.clipboard = character.name
  status.Text = "Copied \"" .. character.name .. "\"."
end

local function make_side(parent)
  local x = W / 2 - 28 - 130
  ui.label(ui.centred(parent, "Name", x, 120, 260, 36), character.name, 24, ui.colours.gold)
  ui.label(ui.centred(parent, "Level", x, 86, 260, 28), "Level 12 swordsman", 19, ui.colours.soft)
  ui.button(parent, "Picture", x, 24, 240, 52, "Take a picture", take_picture)
  ui.button(parent, "CopyName", x, -42, 240, 52, "Copy the name", copy_name)
  snapshot = ui.centred(parent, "Snapshot", x, -126, 160, 100):AddComponent(E.TextureImage)
  snapshot.RaycastTarget = false
  snapshot.SceneObject:SetActive(false)
end

local function build(parent)
  root = ui.rect(parent, "Character", { 0, 0 }, { 1, 1 }, { 0, 0 }, { 0, 0 })
  window = ui.window(root.Transform, "Window", "Character", W, H, close)
  root:AddComponent(UI.CanvasDepth):SetLayerAndOrder("Default", WINDOW_ORDER, true)
  make_view(window.Transform)
  make_sparkles(window.Transform)
  make_side(window.Transform)
  status = ui.label(ui.rect(window.Transform, "Status", { 0, 0 }, { 1, 0 }, { 0, 26 }, { -48, 30 }),
    "Drag the hero to turn him.", 19, ui.colours.soft, E.TextAlign.MiddleLeft)
  root:SetActive(false)
  preview:SetActive(false)
end

function character.toggle(open)
  if root == nil then return end
  character.open = open
  root:SetActive(open)
  preview:SetActive(open)
  if open then
    ui.window_opened(close)
    UI.UGUITools.PlayParticleSystems(root)
  else
    ui.window_closed(close)
  end
end

function character.entered()
  if root ~= nil then return end
  build(E.SceneObject.Find("URoot/Canvas/MiddleLayer").Transform)
end

function character.update()
  if root == nil then return end
  if E.Input.GetKeyDown(E.KeyCode.C) and not ui.typing() then character.toggle(not character.open) end
end

function character.destroy()
  if preview ~= nil then preview:Destroy() end
  if root ~= nil then E.EngineObject.Destroy(root) end
  root, window, view, preview, model, spin = nil, nil, nil, nil, nil, nil
  character.open = false
end

-- What scenarios read.
function character.widgets() return { root = root, window = window, view = view, preview = preview, model = function() return model end, spin = spin, status = status } end

return character
