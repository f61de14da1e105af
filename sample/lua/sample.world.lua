-- The world after sign-in: the village picture map and the field, a marker that walks where the ground is
-- clicked or where the stick (or WASD) points, and a portal spot (or F) that goes from one map to the other.
local E = Pelk.Engine
local V = E.Vector3
local G = Pelk.PelkEngine.Game
local finder = MMO.Game.PathFinder.PathFinder.Instance

local SPEED = 4
local SKY = E.Color(0.42, 0.6, 0.78, 1)
local MAPS = {
  village = { scene = "u_map_village", is2d = true, width = 2048, height = 1024, start = V(-1, 0, -0.3), portal = V(9, 0, 4), next = "field" },
  field = { scene = "u_s_field", is2d = false, start = V(0, 0, -8), portal = V(-12, 0, -12), next = "village" },
}

local world = { map = nil, loading = false, path = nil, step = 0, stick = nil }
local job = G.MapItem()
local marker, stick, was_down

local function part(kind, name) return "MMO/Scenes/Maps/" .. kind .. name end

-- A gold diamond: the stand-in for the player's unit.
local function make_marker()
  local o = E.SceneObject("marker")
  o:KeepAcrossScenes()
  local mesh = E.Mesh("marker")
  mesh.Vertices = { V(0, 1.2, 0), V(0.35, 0.6, 0), V(0, 0.6, 0.35), V(-0.35, 0.6, 0), V(0, 0.6, -0.35), V(0, 0, 0) }
  mesh.Triangles = { 0, 2, 1, 0, 3, 2, 0, 4, 3, 0, 1, 4, 5, 1, 2, 5, 2, 3, 5, 3, 4, 5, 4, 1 }
  mesh:RecalculateNormals()
  o:AddComponent(E.MeshFilter).SharedMesh = mesh
  local material = E.Material(E.Shader.Find("Q9/Diffuse"))
  material:SetColor("_Color", E.Color(1, 0.75, 0.25, 1))
  o:AddComponent(E.MeshRenderer).SharedMaterial = material
  return o
end

-- The picture map is seen straight down through orthographic cameras, so that the standing picture and the
-- ground under the marker line up; the field is seen at a slant in perspective.
local function follow(m)
  local cam = G.GameCameraManager.Instance
  G.MapBgManager.Instance:SetMapBg("Nav_" .. world.map)
  -- The map camera draws first and clears the screen; the world's own camera only clears depth.
  local under = cam:GetMapCamera()
  if under ~= nil then under.BackgroundColor = SKY end
  if m.is2d then cam:SetDefault(V(0, 1, 0), 20, 90, 0, 0, 40, true, 4)
  else cam:SetDefault(V(0, 1, -1), 16, 40, 0, 0, 45, false, 3.6) end
  cam:SetCaster(marker.Transform, true)
  cam:ReSetToGameCamera(0, 1, m.width or 0, m.height or 0, 1, nil)
end

local function arrived(name, on_done)
  world.map, world.loading, world.path = name, false, nil
  local ok, at = finder:GetNearestPos(MAPS[name].start, 2)
  marker.Transform.Position = ok and at or MAPS[name].start
  follow(MAPS[name])
  print("entered the " .. name)
  require("sample.game").each("entered", name)
  if on_done then on_done() end
end

function world.enter(name, on_done)
  local m = MAPS[name]
  if world.loading or m == nil then return end
  marker = marker or make_marker()
  world.loading = true
  local md = G.MapData()
  md.MapPath = part("", m.scene)
  md.NavMeshPath = part("Nav_", name)
  md.NavMeshLinkPath = part("Link_", name)
  md.AlphaPosPath = part("Zone_", name)
  if not m.is2d then md.MinimapPath = part("Mini_", name) end
  md.MapName = name
  md.Is2d = m.is2d
  md.MapOrgSizeX, md.MapOrgSizeY = m.width or 0, m.height or 0
  md.AfterLoadActive = true
  md.CallBack = function() arrived(name, on_done) end
  job:StartLoad(md)
end

-- The stick sits in the bottom-left corner; the keys drive it as a finger would.
function world.stick_on(canvas)
  if stick ~= nil then return end
  local anchor = E.SceneObject("stickAnchor")
  local rect = anchor:AddComponent(E.UIRect)
  rect:SetParent(canvas.Transform, false)
  rect.AnchorMin, rect.AnchorMax = E.Vector2(0, 0), E.Vector2(0, 0)
  rect.AnchoredPosition, rect.SizeDelta = E.Vector2(180, 180), E.Vector2(240, 240)
  local U = Pelk.PelkEngine.Utils
  stick = U.DuckStick.AddDuckStick(U.DuckStick.StickType.Static, anchor,
    function(v) world.stick = v end, function(v) world.stick = v end, function() world.stick = nil end)
  stick.keySimc = true
  stick:SetAxis("Horizontal", "Vertical")
end

function world.walk_to(point)
  finder:CalculatePath(marker.Transform.Position, point, function(points, complete)
    world.path, world.step = points, 1
  end, 0)
end

local function walk(dt)
  local at = marker.Transform.Position
  if world.stick ~= nil then
    world.path = nil
    local ok, next = finder:GetNearestPos(at + V(world.stick.x, 0, world.stick.y) * (SPEED * dt), 1)
    if ok then marker.Transform.Position = next end
  elseif world.path ~= nil then
    local goal = world.path[world.step]
    local to = goal - at
    local left = to.Magnitude
    if left <= SPEED * dt then
      marker.Transform.Position = goal
      world.step = world.step + 1
      if world.step >= #world.path then world.path = nil end
    else
      marker.Transform.Position = at + to * (SPEED * dt / left)
    end
  end
end

function world.update(dt)
  if world.map == nil or world.loading then return end
  local down = E.Input.GetMouseButton(0)
  -- A press on a screen's widget is the widget's, not a walk; a feature that takes the click (the fight picking
  -- a monster) answers true, and the player stays.
  local pressed = down and not was_down and world.stick == nil and not E.PointerEvents.IsPointerOverUI
  if pressed and not (world.takes_click ~= nil and world.takes_click(E.Input.MousePosition)) then
    local ok, point = finder:RayGround(E.Input.MousePosition)
    if ok then world.walk_to(point) end
  end
  was_down = down
  walk(dt)
  local m = MAPS[world.map]
  local p = marker.Transform.Position
  if E.Input.GetKeyDown(E.KeyCode.F) or (V(p.x, 0, p.z) - m.portal).Magnitude < 0.8 then world.enter(m.next) end
end

world.maps = MAPS
world.marker = function() return marker end
-- The transform the camera follows and the features place things by: the player's own.
world.player = function() return marker and marker.Transform end

return world
