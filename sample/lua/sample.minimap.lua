-- The minimap of the map the player stands on: its picture laid as a grid of tiles, a fog that the player's walk
-- rubs away, a dot for the player and one for each other player, and a click on it that walks there. M switches
-- between the small map in the corner and a big one in the middle of the screen.
local E = Pelk.Engine
local V = E.Vector3
local UI = Pelk.PelkEngine.UI
local G = Pelk.PelkEngine.Game
local ui = require("sample.ui")
local net = require("sample.net")
local world = require("sample.world")

local minimap = { big = false, others = {} }

-- How each map's picture lies over its world. The village's picture covers its 2048 x 1024 picture map at 100
-- pixels a unit; the field's was taken by a camera whose matrices come with the map.
local MAPS = {
  village = { cols = 4, rows = 2, small = { 240, 120 }, large = { 760, 380 } },
  field = { cols = 4, rows = 4, small = { 170, 170 }, large = { 480, 480 }, camera = "MMO/Scenes/Maps/Mini_field" },
}
local PICTURE = 256
local BRUSH = 7
local FOG = E.Color(0.063, 0.086, 0.169, 0.86)

local root, grid, fog, mask, me, dots_root, camera_data
local saved_fog = {}
local map, last_at

local function shader(name) return G.ShaderManager.Instance:FindShader(name) end

-- Where a world point lies on the picture, as fractions from its bottom-left corner.
local function fraction(p)
  if map == "village" then
    local m = world.maps.village
    return p.x * 100 / m.width + 0.5, p.z * 100 / m.height + 0.5
  end
  if camera_data == nil then return 0.5, 0.5 end
  local at = camera_data:GetOnScreenPos(p, PICTURE, PICTURE)
  return at.x / PICTURE, at.y / PICTURE
end

-- The ground under a point of the picture, or nil.
local function ground(fx, fy)
  if map == "village" then
    local m = world.maps.village
    local ok, at = MMO.Game.PathFinder.PathFinder.Instance:GetNearestPos(V((fx - 0.5) * m.width / 100, 0, (fy - 0.5) * m.height / 100), 2)
    return ok and at or nil
  end
  if camera_data == nil then return nil end
  local ok, at = G.MapUtil.RayFromMatrix4x4(camera_data.CameraToWorld, camera_data.Fov, fx * PICTURE, fy * PICTURE, PICTURE, PICTURE)
  return ok and at or nil
end

local function clicked()
  local ok, local_point = E.UIRect.ScreenPointToLocalPoint(grid.UIRect, E.Input.MousePosition, nil)
  if not ok then return end
  local size = grid.UIRect.Rect
  local point = ground((local_point.x - size.x) / size.width, (local_point.y - size.y) / size.height)
  if point ~= nil then
    minimap.walked_to = point
    world.walk_to(point)
  end
end

local function dot(name, colour, size)
  local o = ui.centred(dots_root.Transform, name, 0, 0, size, size)
  local image = o:AddComponent(E.Image)
  image.RaycastTarget = false
  image.Color = colour
  UI.USpriteMgr.Instance:SetImageSprite("Board", "dot", image, "Icon_PreSprite", "PreSprite_default")
  return o
end

local function build()
  local layer = E.SceneObject.Find("URoot/Canvas/MiddleLayer")
  root = ui.rect(layer.Transform, "Minimap", { 0, 1 }, { 0, 1 }, { 0, 0 }, { 0, 0 })
  ui.panel(root, ui.colours.shade).RaycastTarget = false
  local tiles = ui.rect(root.Transform, "Tiles", { 0, 0 }, { 1, 1 }, { 0, 0 }, { -12, -12 })
  grid = tiles:AddComponent(UI.GridImage)
  grid.RaycastTarget = false
  grid.Material = E.Material(shader("Pelk/UI/Sheet"))
  local cover = ui.rect(root.Transform, "Fog", { 0, 0 }, { 1, 1 }, { 0, 0 }, { -12, -12 })
  local image = cover:AddComponent(E.Image)
  image.Color = FOG
  -- The fog's own material: the mask it is given belongs to this picture alone.
  image.Material = E.Material(shader("Pelk/UI/Fog"))
  mask = cover:AddComponent(UI.UIEraserTexture)
  UI.UEventListener.Get(cover).onClick = clicked
  dots_root = ui.rect(root.Transform, "Dots", { 0, 0 }, { 1, 1 }, { 0, 0 }, { -12, -12 })
  me = dot("Me", ui.colours.gold, 14)
  -- A corner widget: it steps aside while a window takes the screen's middle, unless it is that window.
  ui.on_window(function(open) if root ~= nil then root:SetActive(not open or minimap.big) end end)
end

local function place()
  local m = MAPS[map]
  local size = minimap.big and m.large or m.small
  local rect = root:GetComponent(E.UIRect)
  if minimap.big then
    -- The big map lies over the windows opened before it.
    rect:SetAsLastSibling()
    rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition = E.Vector2(0.5, 0.5), E.Vector2(0.5, 0.5), E.Vector2(0, 20)
  else
    rect.AnchorMin, rect.AnchorMax = E.Vector2(1, 1), E.Vector2(1, 1)
    rect.AnchoredPosition = E.Vector2(-16 - size[1] / 2, -16 - size[2] / 2)
  end
  rect.SizeDelta = E.Vector2(size[1], size[2])
end

-- The big map is a window as the others are: it closes the one open before, and the other corners step aside.
local shrink
local function set_big(big)
  minimap.big = big
  if big then ui.window_opened(shrink) else ui.window_closed(shrink) end
  place()
end
shrink = function() set_big(false) end

-- The picture as tiles: the grid's cell (x, y) shows tile (row y + 1, column x + 1) of the picture.
local function lay_tiles(texture)
  local m = MAPS[map]
  local cells = {}
  for y = 0, m.rows - 1 do
    for x = 0, m.cols - 1 do
      for _, n in ipairs({ x, y, y + 1, x + 1, 1 }) do cells[#cells + 1] = n end
    end
  end
  grid.Material:SetTexture("_SheetTex", texture)
  grid.Material:SetVector("_Tiles", E.Vector4(m.cols, m.rows, 0, 0))
  grid:UpdateMesh(cells, m.cols, m.rows, m.rows, m.cols, 0)
end

local function keep_fog()
  if map == nil or mask == nil then return end
  local copy = {}
  local texels = mask:GetTexturePixels()
  for i = 0, #texels - 1 do copy[i + 1] = texels[i] end
  saved_fog[map] = copy
end

local function cover(name)
  local m = MAPS[name]
  if saved_fog[name] ~= nil then mask:SetTexturePixels(saved_fog[name], m.rows * 8, m.cols * 8)
  else mask:Reset(m.rows * 8, m.cols * 8, 1) end
  last_at = nil
end

function minimap.entered(name)
  if MAPS[name] == nil then return end
  if root == nil then build() end
  keep_fog()
  map = name
  place()
  cover(name)
  Pelk.PelkEngine.Base.ResManager.Instance:SimLoadRes("Pelk/UI/Texture/Minimap/mini_" .. name, function(texture)
    if map == name and texture ~= nil then lay_tiles(texture) end
  end)
  if camera_data ~= nil then camera_data:Dispose() end
  camera_data = nil
  local path = MAPS[name].camera
  if path ~= nil then
    local item
    item = G.CameraDataItem(path, function() if map == name then camera_data = item end end, nil, nil)
    item:StartLoad()
  end
end

local function seen(player)
  minimap.others[player.id] = { x = player.x, z = player.z, map = player.map }
end

function minimap.start()
  net.on("welcome", function(m) for _, player in ipairs(m.players or {}) do seen(player) end end)
  net.on("player_enter", function(m) seen(m.player) end)
  net.on("move", function(m)
    local other = minimap.others[m.id]
    if other ~= nil then other.x, other.z = m.x, m.z end
  end)
  net.on("player_leave", function(m) minimap.others[m.id] = nil end)
end

local function put(o, fx, fy, size)
  o:SetActive(fx >= 0 and fx <= 1 and fy >= 0 and fy <= 1)
  o:GetComponent(E.UIRect).AnchoredPosition = E.Vector2((fx - 0.5) * size.x, (fy - 0.5) * size.y)
end

local others_dots = {}

local function show_others(size)
  local used = 0
  for id, at in pairs(minimap.others) do
    if id ~= net.me and (at.map == nil or at.map == map) then
      used = used + 1
      others_dots[used] = others_dots[used] or dot("Other" .. used, ui.colours.soft, 10)
      local fx, fy = fraction(V(at.x, 0, at.z))
      put(others_dots[used], fx, fy, size)
    end
  end
  for i = used + 1, #others_dots do others_dots[i]:SetActive(false) end
end

-- The fog clears round the player wherever the player has been.
local function rub(fx, fy, size)
  if last_at ~= nil and math.abs(last_at[1] - fx) + math.abs(last_at[2] - fy) < 0.004 then return end
  last_at = { fx, fy }
  mask:Erase(fx, fy, size.x, size.y, BRUSH, BRUSH)
end

function minimap.update()
  if root == nil or map == nil or world.map ~= map then return end
  if E.Input.GetKeyDown(E.KeyCode.M) and not ui.typing() then
    set_big(not minimap.big)
  end
  local player = world.player()
  if player == nil then return end
  local size = grid.UIRect.Rect.Size
  local fx, fy = fraction(player.Position)
  put(me, fx, fy, size)
  rub(fx, fy, size)
  show_others(size)
end

function minimap.destroy()
  if root ~= nil then E.EngineObject.Destroy(root) end
  if camera_data ~= nil then camera_data:Dispose() end
  root, map, camera_data, others_dots, saved_fog = nil, nil, nil, {}, {}
end

minimap.root = function() return root end
minimap.mask = function() return mask end
minimap.grid = function() return grid end
minimap.fraction = fraction

return minimap
