-- The role-select stage between the title and the village: two heroes on a stone floor, loaded as a scene of
-- its own, play their show animation as it opens. A click makes them flourish again; Return (or the button)
-- goes on, and the stage is unloaded before the village comes in.
local E = Pelk.Engine
local G = Pelk.PelkEngine.Game
local ui = require("sample.ui")

local SCENE = "MMO/Scenes/Maps/u_s_roles"
local FIGURE = "MMO/Characters/hero"
local GRAPH = "MMO/Characters/roles_anim"
local SPOTS = { "Stage/left", "Stage/right" }

local roles = { shown = false, figures = {} }
local item, name, band, on_go, before, was_down, figures_bundle

local function load(path, fn) Pelk.PelkEngine.Base.ResManager.Instance:SimLoadRes(path, fn) end

-- The main camera looks at the floor from the front, a little above the heroes' eyes.
local function look_at_stage()
  local cam = E.Camera.Main
  if cam == nil then return end
  cam.Transform.Position = E.Vector3(0, 1.3, -8.5)
  cam.Transform.EulerAngles = E.Vector3(1, 0, 0)
  local under = G.GameCameraManager.Instance:GetMapCamera()
  if under ~= nil then under.BackgroundColor = ui.colours.night end
end

local function make_band()
  local layer = E.SceneObject.Find("URoot/Canvas/MiddleLayer") or E.SceneObject.Find("URoot/Canvas")
  band = ui.rect(layer.Transform, "Roles", { 0, 0 }, { 1, 0 }, { 0, 60 }, { 0, 120 })
  ui.panel(band, ui.colours.shade)
  ui.label(ui.rect(band.Transform, "Text", { 0, 0.5 }, { 1, 1 }, { 0, 0 }, { -40, 0 }),
    "Your party. Click to greet them; Return enters the village.", 26, ui.colours.parchment)
  ui.button(band.Transform, "Go", 0, -28, 220, 52, "Enter", function() roles.go() end)
end

-- Each spot gets a hero figure whose animator plays the stage's own controller.
local function dress(graph, template, done)
  for i, path in ipairs(SPOTS) do
    local spot = G.MapUtil.GetGoByPath(path, name)
    if spot ~= nil then
      local figure = Pelk.PelkEngine.UI.UGUITools.AddChild(spot, template)
      local animator = figure:GetComponent(E.Animator)
      if animator ~= nil then animator.Controller = graph end
      roles.figures[i] = figure
    end
  end
  done()
end

local function opened()
  name = item:GetSceneName()
  -- The figure's bundle stays open while the stage stands: the controller finds its clips in it.
  Pelk.PelkEngine.Base.ResManager.Instance:SimLoadAB(FIGURE, function(bundle)
    figures_bundle = bundle
    local template = bundle and bundle:LoadAsset("hero")
    load(GRAPH, function(graph)
      if graph == nil or template == nil or item == nil then return roles.go() end
      dress(graph, template, function()
        G.MapUtil.ShowAnimation, G.MapUtil.ClickAnimation = "show", "click"
        G.MapUtil.InitScene(name, true, true)
        G.MapUtil.SetSceneActiveState(name, true, true)
        G.MapUtil.SetAnimState(name, true)
        look_at_stage()
        make_band()
        roles.shown = true
        print("the role stage opened")
      end)
    end)
  end)
end

-- Opens the stage; go is called once the player goes on (at once when the stage cannot load).
function roles.show(go)
  if item ~= nil then return end
  on_go, before = go, E.SceneLoader.ActiveScene
  item = Pelk.PelkEngine.Utils.LoadSceneItem(SCENE, function() opened() end, function()
    print("the role stage did not load; straight on to the village")
    roles.go()
  end)
  item:StartLoad()
end

-- Leaves the stage: it is unloaded, the start scene is the active one again, and the game goes on.
function roles.go()
  local go = on_go
  on_go = nil
  if band ~= nil then E.EngineObject.Destroy(band) end
  band, roles.shown, roles.figures = nil, false, {}
  if name ~= nil then G.MapUtil.ClearSceneGosData(name) end
  if item ~= nil then item:Dispose(nil) end
  if figures_bundle ~= nil then figures_bundle:Unload(false) end
  figures_bundle = nil
  item, name = nil, nil
  if before ~= nil then E.SceneLoader.SetActiveScene(before) end
  if go ~= nil then go() end
end

function roles.update()
  if not roles.shown then return end
  local down = E.Input.GetMouseButton(0)
  if down and not was_down then G.MapUtil.ClickAnim(name) end
  was_down = down
  if E.Input.GetKeyDown(E.KeyCode.Return) and not ui.typing() then roles.go() end
end

return roles
