-- The world after sign-in: the village picture map and the field, the hero (sample.hero) walking where the ground
-- is clicked or where the stick (or WASD) points, and a portal spot (or F) that goes from one map to the other.
local E = Pelk.Engine
local V = E.Vector3
local G = Pelk.PelkEngine.Game
local finder = MMO.Game.PathFinder.PathFinder.Instance
local hero = require("sample.hero")

local SKY = E.Color(0.42, 0.6, 0.78, 1)
local MAPS = {
  village = { scene = "u_map_village", is2d = true, width = 2048, height = 1024, start = V(-1, 0, -0.3), portal = V(9, 0, 4), next = "field" },
  field = { scene = "u_s_field", is2d = false, start = V(0, 0, -8), portal = V(-12, 0, -12), next = "village" },
}

local world = { map = nil, loading = false, path = nil, stick = nil }
local job = G.MapItem()
local stick, was_down

local function part(kind, name) return "MMO/Scenes/Maps/" .. kind .. name end

-- The picture map is seen straight down through orthographic cameras, so that the standing picture and the
-- ground under the hero line up; the field is seen at a slant in perspective.
local function follow(m)
  local cam = G.GameCameraManager.Instance
  G.MapBgManager.Instance:SetMapBg("Nav_" .. world.map)
  -- The map camera draws first and clears the screen; the world's own camera only clears depth.
  local under = cam:GetMapCamera()
  if under ~= nil then under.BackgroundColor = SKY end
  if m.is2d then cam:SetDefault(V(0, 1, 0), 20, 90, 0, 0, 40, true, 4)
  else cam:SetDefault(V(0, 1, -1), 16, 40, 0, 0, 45, false, 3.6) end
  cam:SetCaster(hero.transform(), true)
  cam:ReSetToGameCamera(0, 1, m.width or 0, m.height or 0, 1, nil)
end

local function arrived(name, on_done)
  world.map, world.loading, world.path = name, false, nil
  local ok, at = finder:GetNearestPos(MAPS[name].start, 2)
  hero.place(ok and at or MAPS[name].start)
  follow(MAPS[name])
  print("entered the " .. name)
  require("sample.game").each("entered", name)
  if on_done then on_done() end
end

function world.enter(name, on_done)
  local m = MAPS[name]
  if world.loading or m == nil then return end
  hero.ensure()
  world.loading = true
  local md = G.MapData()
  md.MapPath = part("", m.scene)
  md.NavMeshPath = part("Nav_", name)
  md.NavMeshLinkPath = part("Link_", name)
  md.AlphaPosPath = part("Zone_", name)
  if not m.is2d then md.MinimapPath = part("Mini_", name) end
  md.MapName = name
  md.Is2d = m.is2d
  -- The village's picture is seen straight down, so its zone grid is not shortened along z.
  if m.is2d then md.Ver = 90 end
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
  finder:CalculatePath(hero.position(), point, function(points, complete)
    world.path = points
    hero.walk(points, function() world.path = nil end)
  end, 0)
end

local function walk()
  if world.stick == nil then return end
  world.path = nil
  hero.steer(V(world.stick.x, 0, world.stick.y))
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
  walk()
  local m = MAPS[world.map]
  local p = hero.position()
  if E.Input.GetKeyDown(E.KeyCode.F) or (V(p.x, 0, p.z) - m.portal).Magnitude < 0.8 then world.enter(m.next) end
end

world.maps = MAPS
-- The hero's root object, which the camera trails.
world.marker = function() local t = hero.transform(); return t and t.SceneObject end
-- The transform the camera follows and the features place things by: the player's own.
world.player = function() return hero.transform() end

return world
