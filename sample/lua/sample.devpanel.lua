-- The developer panel (F1): what has no place of its own in the game. The picture effects (F2-F6), the camera's
-- five states (F7-F11) and its actions, the effect gallery and its quality (F12), what the pools hold, and a Lua
-- line that runs in the game's own environment. The keys work with the panel shut too.
local E = Pelk.Engine
local V = E.Vector3
local G = Pelk.PelkEngine.Game
local ui = require("sample.ui")
local world = require("sample.world")

local devpanel = { shown = false, effect = nil, grading = false, state = "god", lines = {} }
local root, effect_label, camera_label, quality_label, pools_label, output_label, input
local mark
local pools_due = 0

local function cam() return G.GameCameraManager.Instance end

-- Each effect key switches its effect on, or off again when it is the one showing.
local EFFECTS = {
  { key = "F2", name = "gray", on = function() G.PostFXUtils.SetGrayState(1, 1) end },
  { key = "F3", name = "radial blur", on = function() G.PostFXUtils.SetRadialBlurState(V(0.5, 0.5, 0), 0.6) end },
  { key = "F4", name = "bloom", on = function() G.PostFXUtils.SetBloomState(0.6, 0.25, 0, 4, 1, 2) end },
  { key = "F5", name = "twist", on = function() G.PostFXUtils.SetTwistState(E.Vector4(0.5, 0.5, 0.25, 0.25), 2, 0, 1) end },
}

-- The five states in the order of their keys; lock and focus look at a mark by the map's portal.
local STATES = {
  { key = "F7", name = "default", state = "默认" },
  { key = "F8", name = "lock", state = "锁定模式" },
  { key = "F9", name = "god", state = "上帝模式" },
  { key = "F10", name = "shoulder", state = "肩扛模式" },
  { key = "F11", name = "focus", state = "聚焦模式" },
}

local QUALITY = { "Di", "Zhong", "Gao", "JiZhi" }
local QUALITY_NAMES = { Di = "low", Zhong = "medium", Gao = "high", JiZhi = "best" }

local function show_states()
  if effect_label == nil then return end
  effect_label.Text = "showing: " .. (devpanel.effect or "nothing") .. (devpanel.grading and ", graded colours" or "")
  camera_label.Text = "camera: " .. devpanel.state
  quality_label.Text = "level: " .. QUALITY_NAMES[devpanel.quality_name()]
end

function devpanel.effect_key(index)
  local effect = EFFECTS[index]
  if devpanel.effect == effect.name then
    G.PostFXUtils.SetOffState()
    devpanel.effect = nil
  else
    effect.on()
    devpanel.effect = effect.name
  end
  show_states()
end

-- Colour grading is the post stack's, apart from the four effects: it stays under whichever shows.
function devpanel.toggle_grading()
  devpanel.grading = not devpanel.grading
  cam():SetBloomEffectState(devpanel.effect == nil)
  cam():SetColorGrading(devpanel.grading, devpanel.grading and 0.35 or 1.1, devpanel.grading and 1.3 or 1.05)
  show_states()
end

local function place_mark()
  if world.map == nil then return nil end
  if mark == nil or not mark:IsAlive() then mark = E.SceneObject("camera mark") end
  mark.Transform.Position = world.maps[world.map].portals[1].at + V(0, 1, 0)
  return mark.Transform
end

function devpanel.camera_state(index)
  local s = STATES[index]
  if s.name == "god" then world.reset_camera(0.4)
  else
    cam():SetTarget(place_mark(), true)
    cam():SetCameraState(G.CameraState[s.state], true)
  end
  devpanel.state = s.name
  show_states()
end

-- A quarter turn about the player, then back to the god state.
function devpanel.orbit()
  local centre = world.player()
  if centre == nil then return end
  local d = cam().Transform.Position - centre.Position
  devpanel.state = "orbit"
  cam():GlobalRotateByTransform(centre.Position + V(-d.z, d.y, d.x), centre, 1.5, 1, function()
    devpanel.state = "god"
    world.reset_camera(0.6)
    show_states()
  end)
  show_states()
end

-- Closer in half a second, held for one, back out in half a second.
function devpanel.zoom()
  cam():MoveCamera(0, V(0, 0, 0), 10, 0, 0, 0, -8, 0.5, 1, 0.5)
  devpanel.state = "god"
  show_states()
end

function devpanel.shake()
  cam():StartShake(V(0.25, 0.25, 0.1), 0, 0.5, 18, 0)
end

function devpanel.quality_name()
  local level = EffectQuality.EffectLayer
  for _, name in ipairs(QUALITY) do
    if level == EffectQualityType[name] then return name end
  end
  return "JiZhi"
end

-- F12 steps through the four levels; the gallery's effects show or drop their richer parts at once.
function devpanel.next_quality()
  local now = devpanel.quality_name()
  for i, name in ipairs(QUALITY) do
    if name == now then EffectQuality.EffectLayer = EffectQualityType[QUALITY[i % #QUALITY + 1]] end
  end
  local gallery = package.loaded["sample.gallery"]
  if gallery ~= nil and gallery.apply_quality then gallery.apply_quality() end
  show_states()
end

function devpanel.toggle_gallery()
  local gallery = package.loaded["sample.gallery"]
  if gallery ~= nil then gallery.toggle() end
end

-- Runs a line as an expression first, so that "1 + 1" prints 2, else as a statement.
function devpanel.run(text)
  local chunk, problem = load("return " .. text, "=console", "t", _ENV)
  if chunk == nil then chunk, problem = load(text, "=console", "t", _ENV) end
  local line
  if chunk == nil then line = "error: " .. problem
  else
    local results = table.pack(pcall(chunk))
    if not results[1] then line = "error: " .. tostring(results[2])
    else
      local shown = {}
      for i = 2, results.n do shown[#shown + 1] = tostring(results[i]) end
      line = #shown > 0 and table.concat(shown, ", ") or "ok"
    end
  end
  devpanel.print("> " .. text)
  devpanel.print(line)
  return line
end

function devpanel.print(line)
  local lines = devpanel.lines
  lines[#lines + 1] = line
  while #lines > 4 do table.remove(lines, 1) end
  if output_label ~= nil then output_label.Text = table.concat(lines, "\n") end
end

local function pool_text()
  local units, loader = MMO.SC.SCVMgr.Instance, MMO.SC.DuckLoadMgr.Instance
  return "units: " .. (units and units:PoolState() or "none") .. "\nloader: " .. (loader and loader:PoolState() or "none")
end

-- A small button in the panel's look; its caption is smaller than a screen's main buttons.
local function button(parent, name, x, y, w, caption, on_click)
  local _, o = ui.button(parent, name, x, y, w, 38, caption, on_click)
  o.Transform:Find("Text").SceneObject:GetComponent(E.Label).FontSize = 17
  return o
end

-- Texts of the panel, placed by their centres as the buttons are.
local function text(parent, name, x, y, w, h, size, colour, align)
  return ui.label(ui.centred(parent, name, x, y, w, h), "", size, colour or ui.colours.soft, align or E.TextAlign.MiddleLeft)
end

local function heading(parent, y, caption)
  text(parent, "Heading", 0, y, 440, 24, 19, ui.colours.gold).Text = caption
end

local function build()
  local layer = E.SceneObject.Find("URoot/Canvas/TopLayer") or E.SceneObject.Find("URoot/Canvas")
  -- Opaque, and clear of the controls line at the bottom: the corners it covers do not show through its texts.
  root = ui.rect(layer.Transform, "DevPanel", { 1, 0.5 }, { 1, 0.5 }, { -246, 12 }, { 472, 676 })
  ui.panel(root, ui.colours.ink)
  ui.panel(ui.rect(root.Transform, "Rule", { 0, 1 }, { 1, 1 }, { 0, -3 }, { 0, 3 }), ui.colours.gold)
  local t = root.Transform
  text(t, "Title", 0, 322, 440, 34, 24, ui.colours.parchment).Text = "Developer panel"
  text(t, "Close", 0, 322, 440, 34, 16, ui.colours.mist, E.TextAlign.MiddleRight).Text = "F1 closes"

  heading(t, 288, "Picture")
  local captions = { "F2 Gray", "F3 Blur", "F4 Bloom", "F5 Twist" }
  for i, caption in ipairs(captions) do
    button(t, "Effect" .. i, -171 + (i - 1) * 114, 248, 106, caption, function() devpanel.effect_key(i) end)
  end
  button(t, "Grading", -171, 204, 106, "F6 Grade", devpanel.toggle_grading)
  effect_label = text(t, "Effects", 57, 204, 326, 24, 16)

  heading(t, 164, "Camera")
  local names = { "F7 Default", "F8 Lock", "F9 God", "F10 Shoulder", "F11 Focus" }
  for i, caption in ipairs(names) do
    local col, row = (i - 1) % 3, (i - 1) // 3
    button(t, "State" .. i, -150 + col * 150, 124 - row * 44, 142, caption, function() devpanel.camera_state(i) end)
  end
  button(t, "Shake", 150, 80, 142, "Shake", devpanel.shake)
  button(t, "Orbit", -150, 36, 142, "Orbit", devpanel.orbit)
  button(t, "Zoom", 75, 36, 292, "Zoom in, hold, out", devpanel.zoom)
  camera_label = text(t, "CameraState", 0, 0, 440, 24, 16)

  heading(t, -36, "Effects")
  button(t, "Gallery", -150, -76, 142, "Gallery", devpanel.toggle_gallery)
  button(t, "Quality", 0, -76, 142, "F12 Quality", devpanel.next_quality)
  quality_label = text(t, "Quality", 150, -76, 142, 24, 16)

  heading(t, -116, "Pools")
  pools_label = text(t, "Pools", 0, -150, 440, 48, 14)

  heading(t, -190, "Lua")
  input = ui.input(t, "Console", 0, -226, 440, 34, 17, function(value)
    devpanel.run(value)
    input.Text = ""
  end)
  output_label = text(t, "Output", 0, -286, 440, 80, 14)
  output_label.Alignment = E.TextAlign.UpperLeft
  output_label.Text = table.concat(devpanel.lines, "\n")
  show_states()
  pools_label.Text = pool_text()
end

function devpanel.toggle()
  devpanel.shown = not devpanel.shown
  if devpanel.shown then build()
  else
    if root ~= nil then E.EngineObject.Destroy(root) end
    root, effect_label, camera_label, quality_label, pools_label, output_label, input = nil, nil, nil, nil, nil, nil, nil
  end
end

function devpanel.start() devpanel.state = "god" end

function devpanel.entered() devpanel.state = "god" show_states() end

local KEYS = { "F2", "F3", "F4", "F5" }

function devpanel.update(dt)
  if world.map == nil or ui.typing() then return end
  local K = E.KeyCode
  if E.Input.GetKeyDown(K.F1) then devpanel.toggle() end
  for i, key in ipairs(KEYS) do
    if E.Input.GetKeyDown(K[key]) then devpanel.effect_key(i) end
  end
  if E.Input.GetKeyDown(K.F6) then devpanel.toggle_grading() end
  for i, s in ipairs(STATES) do
    if E.Input.GetKeyDown(K[s.key]) then devpanel.camera_state(i) end
  end
  if E.Input.GetKeyDown(K.F12) then devpanel.next_quality() end
  pools_due = pools_due - dt
  if pools_label ~= nil and pools_due <= 0 then
    pools_due = 0.5
    pools_label.Text = pool_text()
  end
end

function devpanel.destroy()
  if devpanel.shown then devpanel.toggle() end
  G.PostFXUtils.SetOffState()
  devpanel.effect = nil
end

return devpanel
