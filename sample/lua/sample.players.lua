-- The other players on our map, as the server tells of them: each a figure like our hero, with its weapon and
-- horse, walking to where its moves say, under a plate with its name.
local E = Pelk.Engine
local V = E.Vector3
local SC = MMO.SC
local net = require("sample.net")
local looks = require("sample.looks")
local plates = require("sample.plates")
local finder = MMO.Game.PathFinder.PathFinder.Instance

local players = { by_id = {} }

local WALK_SPEED, RIDE_SPEED = 4, 6.5

local function ground(x, z)
  local ok, at = finder:GetNearestPos(V(x, 0, z), 2)
  return ok and at or V(x, 0, z)
end

local function dress(p)
  p.unit:ReadyToWork(looks.player_order(p.weapon))
end

local function ride(p, riding)
  if p.unit.inRide == riding then return end
  p.unit:Ride(riding, true)
  p.unit:SetMoveSpeed(riding and RIDE_SPEED or WALK_SPEED)
end

local function appear(info)
  local unit = SC.SCVMgr.Instance:GenSCV(SC.SCDefine.ZealotType, 2)
  unit.layer = Pelk.PelkEngine.Game.LayerType.Layer_Role_L
  unit.gameObject.Name = "player " .. info.id
  unit:SetMoveSpeed(WALK_SPEED)
  unit.pos = ground(info.x, info.z)
  unit.angle = info.dir or 0
  local p = { id = info.id, unit = unit, weapon = info.weapon or 1 }
  players.by_id[info.id] = p
  dress(p)
  if info.riding then ride(p, true) end
  plates.attach(unit, { id = info.id, name = info.name, realm = "moon", title = "Traveller", friend = true })
  return p
end

local function leave(id)
  local p = players.by_id[id]
  if p == nil then return end
  players.by_id[id] = nil
  plates.detach(id)
  p.unit:Del()
end

-- A player already here that changed weapon or mount is dressed again in place.
local function entered(m)
  local info = m.player or m
  local world = require("sample.world")
  if info.map ~= world.map then return leave(info.id) end
  local p = players.by_id[info.id]
  if p == nil then return appear(info) end
  if (info.weapon or 1) ~= p.weapon then
    p.weapon = info.weapon or 1
    dress(p)
  end
  ride(p, info.riding == true)
end

local function moved(m)
  local p = players.by_id[m.id]
  if p == nil then return end
  p.unit:MoveTo(ground(m.x, m.z), nil)
end

function players.start()
  net.on("player_enter", entered)
  net.on("move", moved)
  net.on("player_leave", function(m) leave(m.id) end)
  net.on("welcome", function(m)
    for _, info in ipairs(m.players or {}) do entered(info) end
  end)
end

-- Another map has other players: those of the last one go.
function players.entered(map)
  for id in pairs(players.by_id) do leave(id) end
end

function players.update(dt)
  for _, p in pairs(players.by_id) do p.unit:Update(dt) end
end

function players.destroy()
  for id in pairs(players.by_id) do leave(id) end
end

return players
