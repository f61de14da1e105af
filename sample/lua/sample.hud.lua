-- The screen's corners over the world: the gold the player has (it counts up when a monster dies), a wobbling
-- gift that a hand points at until it is first opened, a twinkling star, the one line of controls at the bottom,
-- and K, which shakes the device: the shake is felt by a detector, as on a phone, and shakes the camera.
local E = Pelk.Engine
local UI = Pelk.PelkEngine.UI
local ui = require("sample.ui")
local net = require("sample.net")
local world = require("sample.world")

local hud = { gold = 0, shakes = 0, gift_opened = false }

local CONTROLS = "Click/WASD walk  Space dash  1-4 skills  Tab target  Q weapon  R ride  E use  F other map  "
  .. "Enter chat  B bag  C hero  N notices  M map  K shake  F1 dev  F2-F12 looks  Esc leave"
local GOLD_PER_MONSTER = 25
local GOLD_IN_GIFT = 100
local SPARK = { "spark_1", "spark_2", "spark_3", "spark_4" }

local root, corner, figure, hand, effect

-- A picture of the board's atlas on a new object; the atlas loads on first use.
function hud.picture(parent, name, sprite, x, y, w, h, anchor)
  local o = ui.rect(parent, name, anchor or { 0.5, 0.5 }, anchor or { 0.5, 0.5 }, { x, y }, { w, h })
  local image = o:AddComponent(E.Image)
  UI.USpriteMgr.Instance:SetImageSprite("Board", sprite, image, "Icon_PreSprite", "PreSprite_default")
  return image, o
end

local function controls_line()
  local band = ui.rect(root.Transform, "Controls", { 0, 0 }, { 1, 0 }, { 0, 15 }, { 0, 30 })
  ui.panel(band, ui.colours.shade).RaycastTarget = false
  local text = ui.rect(band.Transform, "Text", { 0, 0 }, { 1, 1 }, { 0, 0 }, { -16, 0 })
  local label = ui.label(text, CONTROLS, 15, ui.colours.soft)
  label.HorizontalOverflow = E.HorizontalOverflow.Wrap
  return label
end

-- The gold and the gift stand left of the minimap, which has the top-right corner.
local CORNER_X = -272

local function gold_figure()
  local box = ui.rect(corner.Transform, "Gold", { 1, 1 }, { 1, 1 }, { CORNER_X - 92, -40 }, { 184, 48 })
  ui.panel(box, ui.colours.shade).RaycastTarget = false
  hud.picture(box.Transform, "Coin", "coin", -62, 0, 36, 36)
  local star = ui.rect(box.Transform, "Twinkle", { 0.5, 0.5 }, { 0.5, 0.5 }, { -78, 16 }, { 28, 28 })
  local twinkle = star:AddComponent(UI.UIImageAnimation)
  twinkle:SetSpritesInfo("Board", SPARK, 0.15, true)
  twinkle.curImg.RaycastTarget = false
  local o = ui.rect(box.Transform, "Figure", { 0, 0 }, { 1, 1 }, { 22, 0 }, { -56, 0 })
  local label = ui.label(o, "0", 28, ui.colours.gold, E.TextAlign.MiddleRight)
  -- The counter takes its resting size from the text it finds.
  figure = o:AddComponent(UI.NumberChangeAnimation)
  figure:SetTimeAndBigFont(0.5, 36)
  figure:SetNum(0, false)
  return label
end

function hud.add_gold(amount)
  hud.gold = hud.gold + amount
  figure:SetNum(hud.gold, true)
end

-- A burst of sparks at the player's feet, made larger by the effect scaler.
local function make_effect()
  local o = E.SceneObject("GiftSparkle")
  o:KeepAcrossScenes()
  local ps = o:AddComponent(E.ParticleSystem)
  ps.loop, ps.playOnAwake, ps.duration = false, false, 0.6
  ps.startLifetime, ps.startSpeed, ps.startSize = E.ParticleRange(0.6, 1.1), E.ParticleRange(1.5, 3), E.ParticleRange(0.15, 0.3)
  ps.gravityModifier = E.ParticleRange(-0.3)
  ps.rateOverTime = 60
  ps.startColor = E.Color(1, 0.8, 0.35, 1)
  ps.SharedMaterial = E.Material(E.Shader.Find("Q4/Effect/Additive"))
  local scaler = o:AddComponent(UI.SkillParticleScale)
  scaler:SetScale(1.6)
  return o, ps
end

local function open_gift()
  hud.add_gold(GOLD_IN_GIFT)
  if not hud.gift_opened then
    hud.gift_opened = true
    hand:GetComponent(UI.GuidAnim):Stop()
    hand:SetActive(false)
  end
  local player = world.player()
  if player == nil then return end
  effect = effect or { make_effect() }
  effect[1].Transform.Position = player.Position + E.Vector3(0, 0.3, 0)
  effect[2]:Play()
end

local function gift()
  local image, o = hud.picture(corner.Transform, "Gift", "gift", CORNER_X - 48, -114, 72, 72, { 1, 1 })
  local button = o:AddComponent(E.Button)
  button.TargetGraphic = image
  button.Clicked:AddListener(open_gift)
  -- A wobble every four seconds, so that the gift asks to be opened.
  local wobble = o:AddComponent(UI.ShakeImage)
  wobble:SetDeltaTime(4, 0.03)
  wobble:Play()
  -- The first time, a hand glides up to the gift from below its left side, until its fingertip touches it.
  local _, h = hud.picture(o.Transform, "Guide", "hand", 0, 0, 48, 48)
  h:GetComponent(E.Image).RaycastTarget = false
  local glide = h:AddComponent(UI.GuidAnim)
  glide:BeginDrag(E.Vector3(-80, -86, 0), E.Vector3(-38, -44, 0), 1)
  hand = h
end

local function felt_shake()
  hud.shakes = hud.shakes + 1
  Pelk.PelkEngine.Game.GameCameraManager.Instance:StartShake(E.Vector3(0.3, 0.3, 0), 0, 0.5, 25, 0)
  root:GetComponent(UI.ShakeComponent):Vibrate()
end

local function build()
  local layer = E.SceneObject.Find("URoot/Canvas/MiddleLayer")
  root = ui.rect(layer.Transform, "Hud", { 0, 0 }, { 1, 1 }, { 0, 0 }, { 0, 0 })
  hud.controls = controls_line()
  -- The corner steps aside while a window takes the screen's middle; the controls line stays.
  corner = ui.rect(root.Transform, "Corner", { 0, 0 }, { 1, 1 }, { 0, 0 }, { 0, 0 })
  ui.on_window(function(open) if corner ~= nil then corner:SetActive(not open) end end)
  hud.figure = gold_figure()
  gift()
  root:AddComponent(UI.ShakeComponent):Init(felt_shake)
end

function hud.start()
  -- The player's own kills pay; offline every death counts, as there is nobody else.
  net.on("death", function(m)
    if net.me == 0 or m.killer == net.me then hud.add_gold(GOLD_PER_MONSTER) end
  end)
end

function hud.entered()
  if root == nil then build() end
end

function hud.update()
  if root == nil then return end
  if E.Input.GetKeyDown(E.KeyCode.K) and not ui.typing() then E.Input.PulseAcceleration(E.Vector3(0, 1.5, 0)) end
end

function hud.destroy()
  if root ~= nil then E.EngineObject.Destroy(root) end
  if effect ~= nil then E.EngineObject.Destroy(effect[1]) end
  root, corner, effect = nil, nil, nil
end

hud.root = function() return root end

return hud
