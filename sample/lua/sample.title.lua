-- The title screen: the game's name, the content release, a sign-in button and the connection's state.
local E = Pelk.Engine
local ui = require("sample.ui")

local title = {}

local root, status_label, button_object, enter_object

function title.show(release, on_sign_in, on_enter)
  local layer = E.SceneObject.Find("URoot/Canvas/MiddleLayer")
  ui.font = Pelk.PelkEngine.UI.UIResLoadMgr.Instance.font
  root = ui.rect(layer.Transform, "Title", { 0, 0 }, { 1, 1 }, { 0, 0 }, { 0, 0 })
  ui.panel(root, ui.colours.night)

  local band = ui.centred(root.Transform, "Band", 0, 40, 760, 420)
  ui.panel(band, ui.colours.shade)
  ui.panel(ui.rect(band.Transform, "Rule", { 0, 1 }, { 1, 1 }, { 0, -4 }, { 0, 4 }), ui.colours.gold)
  ui.label(ui.centred(band.Transform, "Name", 0, 125, 700, 140), "PELK", 84, ui.colours.gold)
  ui.label(ui.centred(band.Transform, "Tagline", 0, 50, 700, 40), "a small world to try the framework in", 26, ui.colours.parchment)
  ui.label(ui.centred(band.Transform, "Release", 0, 8, 700, 30),
    "content release " .. release.number .. " - " .. release.notes, 18, ui.colours.soft)

  local _, o = ui.button(band.Transform, "SignIn", 0, -70, 260, 64, "Sign in", on_sign_in)
  button_object = o
  -- Once online the sign-in button gives way to the way in; Return does the same.
  _, enter_object = ui.button(band.Transform, "Enter", 0, -70, 260, 64, "Enter the village", on_enter)
  enter_object:SetActive(false)
  status_label = ui.label(ui.centred(band.Transform, "Status", 0, -150, 700, 36), "Not signed in", 22, ui.colours.soft)
  ui.label(ui.rect(root.Transform, "Hint", { 0.5, 0 }, { 0.5, 0 }, { 0, 36 }, { 900, 30 }),
    "Press Escape to leave the game", 20, ui.colours.mist)
end

-- Shows a state line; a warning colours it.
function title.status(text, warning)
  if status_label == nil then return end
  status_label.Text = text
  status_label.Color = warning and ui.colours.warning or ui.colours.soft
end

function title.status_text()
  return status_label and status_label.Text or nil
end

function title.sign_in_enabled(enabled)
  if button_object ~= nil then button_object:SetActive(enabled) end
end

function title.enter_offered(offered)
  if enter_object == nil then return end
  enter_object:SetActive(offered)
  if offered and button_object ~= nil then button_object:SetActive(false) end
end

function title.entering_offered()
  return enter_object ~= nil and enter_object.ActiveSelf
end

function title.hide()
  if root ~= nil then E.EngineObject.Destroy(root) end
  root, status_label, button_object, enter_object = nil, nil, nil, nil
end

return title
