-- The world after sign-in: the village picture map and the field, the hero (sample.hero) walking where the ground
-- is clicked or where the stick (or WASD) points, and portal spots (or F) that go from one map to another. The
-- map left behind is kept parked, so that going back is at once; a map that cannot load is reported on screen.
local E = Pelk.Engine
local V = E.Vector3
local G = Pelk.PelkEngine.Game
local finder = MMO.Game.PathFinder.PathFinder.Instance
local ui = require("sample.ui")
local hero = require("sample.hero")

local SKY = E.Color(0.42, 0.6, 0.78, 1)
-- Each map's portals; the first is the way F takes. The ruins have no bundle: their portal shows a failed load.
local MAPS = {
  village = { scene = "u_map_village", is2d = true, width = 2048, height = 1024, start = V(-1, 0, -0.3),
    portals = { { at = V(9, 0, 4), to = "field" } } },
  field = { scene = "u_s_field", is2d = false, start = V(0, 0, -8),
    portals = { { at = V(-12, 0, -12), to = "village" }, { at = V(12, 0, -12), to = "ruins" } } },
  ruins = { scene = "u_s_ruins", is2d = false, start = V(0, 0, 0), portals = {} },
}
-- The rings are added over the ground, so their tints are dim.
local PORTAL_COLOURS = { village = E.Color(0.1, 0.25, 0.4, 0.6), field = E.Color(0.12, 0.35, 0.16, 0.6), ruins = E.Color(0.45, 0.12, 0.06, 0.6) }

local world = { map = nil, loading = false, path = nil, stick = nil }
local job = G.MapItem()
local stick, was_down, notice, notice_left
local props = require("sample.props")

-- A map's bundles sit under its own folder when it has one (content that comes later keeps apart).
local function part(m, kind, name) return (m.folder or "MMO/Scenes/Maps/") .. kind .. name end

-- The picture map is seen straight down through orthographic cameras, so that the standing picture and the
-- ground under the hero line up; the field is seen at a slant in perspective. The camera eases back to its
-- god state over the time given (0: at once).
function world.reset_camera(time)
  local m = MAPS[world.map]
  local cam = G.GameCameraManager.Instance
  G.MapBgManager.Instance:SetMapBg("Nav_" .. world.map)
  -- The map camera draws first and clears the screen; the world's own camera only clears depth.
  local under = cam:GetMapCamera()
  if under ~= nil then under.BackgroundColor = SKY end
  if m.is2d then cam:SetDefault(V(0, 1, 0), 20, 90, 0, 0, 40, true, 4)
  else cam:SetDefault(V(0, 1, -1), 16, 40, 0, 0, 45, false, 3.6) end
  cam:SetCaster(hero.transform(), true)
  cam:ReSetToGameCamera(time or 0, 1, m.width or 0, m.height or 0, 1, nil)
end

-- A line at the top of the screen for a few seconds.
function world.notice(text, seconds)
  if notice == nil or not notice:IsAlive() then
    local layer = E.SceneObject.Find("URoot/Canvas/MiddleLayer") or E.SceneObject.Find("URoot/Canvas")
    notice = ui.rect(layer.Transform, "Notice", { 0.5, 1 }, { 0.5, 1 }, { 0, -60 }, { 900, 48 })
    ui.panel(notice, ui.colours.shade)
    ui.label(ui.rect(notice.Transform, "Text", { 0, 0 }, { 1, 1 }, { 0, 0 }, { -24, 0 }), "", 22, ui.colours.warning)
  end
  notice.Transform:Find("Text").SceneObject:GetComponent(E.Label).Text = text
  notice:SetActive(true)
  notice_left = seconds or 4
end

-- The glowing rings of the map's portals, coloured by where they lead; they go with the map's scene.
-- New objects join the active scene, which is the map's once it is in.
local function show_portals(m)
  for _, portal in ipairs(m.portals) do
    if portal.ring == nil or not portal.ring:IsAlive() then
      portal.ring = props.disc("portal to " .. portal.to, nil, portal.at, 0.9, PORTAL_COLOURS[portal.to])
    end
  end
end

local function failed(name, back)
  world.loading = false
  print("the " .. name .. " did not load")
  world.notice("The way to the " .. name .. " is closed: its map did not load.")
  if back ~= nil and back ~= name then world.enter(back) end
end

-- Players who come in together would stand on one spot with their plates over each other, so each has a place
-- of its own beside the start by its id (the first player's is the start itself).
local BESIDE = { 0, 2, -2, 4, -4 }
local function start_of(name)
  local n = ((require("sample.net").me or 1) - 1) % #BESIDE + 1
  return MAPS[name].start + V(BESIDE[n], 0, 0)
end

local function arrived(name, on_done)
  world.map, world.loading, world.path = name, false, nil
  show_portals(MAPS[name])
  local start = start_of(name)
  local ok, at = finder:GetNearestPos(start, 2)
  hero.place(ok and at or start)
  world.reset_camera(0)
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
  md.MapPath = part(m, "", m.scene)
  md.NavMeshPath = part(m, "Nav_", name)
  md.NavMeshLinkPath = part(m, "Link_", name)
  md.AlphaPosPath = part(m, "Zone_", name)
  if not m.is2d then md.MinimapPath = part(m, "Mini_", name) end
  md.MapName = name
  md.Is2d = m.is2d
  -- The village's picture is seen straight down, so its zone grid is not shortened along z.
  if m.is2d then md.Ver = 90 end
  md.MapOrgSizeX, md.MapOrgSizeY = m.width or 0, m.height or 0
  md.AfterLoadActive = true
  -- The map left behind is parked, and the one parked before it let go.
  local back = world.map
  if back ~= nil then md.CachePath = part(MAPS[back], "", MAPS[back].scene) end
  world.map = nil
  md.CallBack = function()
    if job.Done then arrived(name, on_done) else failed(name, back) end
  end
  job:StartLoad(md)
end

-- The stick sits in the bottom-left corner, drawn with its two pictures; the keys drive it as a finger would.
-- Its type (static, dynamic, thumb-dynamic, magic) may be changed by making it again.
local stick_anchor
function world.stick_on(canvas, kind)
  local U = Pelk.PelkEngine.Utils
  if stick ~= nil then
    if kind == nil then return end
    stick:Dispose()
    world.stick = nil
  end
  if stick_anchor == nil or not stick_anchor:IsAlive() then
    stick_anchor = E.SceneObject("stickAnchor")
    local rect = stick_anchor:AddComponent(E.UIRect)
    rect:SetParent(canvas.Transform, false)
    rect.AnchorMin, rect.AnchorMax = E.Vector2(0, 0), E.Vector2(0, 0)
    rect.AnchoredPosition, rect.SizeDelta = E.Vector2(180, 180), E.Vector2(240, 240)
    -- Under every layer of the canvas, so that a window opened over the corner covers the stick.
    rect:SetAsFirstSibling()
  end
  stick = U.DuckStick.AddDuckStick(kind or U.DuckStick.StickType.Static, stick_anchor,
    function(v) world.stick = v end, function(v) world.stick = v end, function() world.stick = nil end)
  stick.keySimc = true
  stick:SetAxis("Horizontal", "Vertical")
  stick.bgSize, stick.thumbSize, stick.stickRadius = 170, E.Vector2(80, 80), E.Vector2(220, 220)
  local base, thumb = ui.sprite("stick_bg"), ui.sprite("stick_thumb")
  if base ~= nil then stick.stickImage.Sprite = base end
  if thumb ~= nil then stick.thumbImage.Sprite = thumb end
  world.stick_kind = kind or U.DuckStick.StickType.Static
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

local function fade_notice(dt)
  if notice_left == nil then return end
  notice_left = notice_left - dt
  if notice_left <= 0 then
    notice_left = nil
    if notice:IsAlive() then notice:SetActive(false) end
  end
end

function world.update(dt)
  fade_notice(dt)
  if world.map == nil or world.loading then return end
  local typing = ui.typing()
  if stick ~= nil then stick.keySimc = not typing end
  local down = E.Input.GetMouseButton(0)
  -- A press on the UI (a button, a panel, the stick) is the UI's, not a walk; a feature that takes the click (the
  -- fight picking a monster) answers true, and the player stays.
  local pressed = down and not was_down and world.stick == nil and not E.PointerEvents.IsPointerOverUI
  if pressed and not (world.takes_click ~= nil and world.takes_click(E.Input.MousePosition)) then
    local ok, point = finder:RayGround(E.Input.MousePosition)
    if ok then world.walk_to(point) end
  end
  was_down = down
  walk()
  local m = MAPS[world.map]
  local p = hero.position()
  if not typing and E.Input.GetKeyDown(E.KeyCode.F) then world.enter(m.portals[1].to) return end
  for _, portal in ipairs(m.portals) do
    if (V(p.x, 0, p.z) - portal.at).Magnitude < 0.8 then world.enter(portal.to) return end
  end
end


world.maps = MAPS
world.job = job
-- The hero's root object, which the camera trails.
world.marker = function() local t = hero.transform(); return t and t.SceneObject end
-- The transform the camera follows and the features place things by: the player's own.
world.player = function() return hero.transform() end

return world
