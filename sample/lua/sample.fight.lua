-- The player's fight. A click on a monster selects it (a ring at its feet) and Tab takes the next one. 1 sweeps
-- the sword through a fan ahead, 2 charges along a strip, 3 locks a beam on the selected monster and throws a
-- fireball at it, 4 is the ultimate, whose camera cut only the player's own shows. The player sends one attack
-- for each monster a skill's area holds (or one at nobody); the server answers with the hits.
local E = Pelk.Engine
local V = E.Vector3
local SC = MMO.SC
local Skill = Pelk.ForEditor.LuaSkill
local net = require("sample.net")
local world = require("sample.world")
local skills = require("sample.skills")
local monsters = require("sample.monsters")
local ui = require("sample.ui")
local hero = require("sample.hero")

local fight = { selected = nil, facing = V(0, 0, 1) }

-- Ranges in world units and angles in degrees; each skill waits its cooldown before it can be used again.
local SKILLS = {
  { key = "Alpha1", range = 3.2, angle = 120, cooldown = 0.45 },
  { key = "Alpha2", range = 6, width = 1.8, cooldown = 1.2, dash = 0.25 },
  { key = "Alpha3", range = 14, cooldown = 1.0, channel = 0.35 },
  { key = "Alpha4", range = 4.5, cooldown = 4, seconds = 1.8 },
}
local PLAYER_RADIUS = 0.4
-- Tints of the ground marks, added to what lies below them: kept dark so the ground still shows through.
local MARKER = { sector = { 0.06, 0.2, 0.32, 1 }, rect = { 0.06, 0.2, 0.32, 1 } }
local RING = { 0.32, 0.24, 0.04, 1 }
local MARKER_TIME = 0.45

local ready_at = { 0, 0, 0, 0 }
local markers = {}   -- range markers on the ground with the time they go
local others = {}    -- other players' last known places, by id
local caster, ring, dash, channel, last_at

local function now() return E.Clock.Time end

local function player() return world.player() end

local function yaw(dir) return math.deg(math.atan(dir.x, dir.z)) % 360 end

local function flat(v)
  local f = V(v.x, 0, v.z)
  return f.Magnitude > 1e-4 and f.Normalized or nil
end

-- Selection ---------------------------------------------------------------------------------------------------

local function drop_ring()
  if ring ~= nil then Skill.RemoveRangeShow(ring); ring = nil end
end

function fight.select(m)
  drop_ring()
  fight.selected = m
  if m == nil or m.unit == nil then return end
  ring = Skill.CreateRangeShow(Skill.Draw_Circle, m.unit.gameObject, m.unit.radius + 0.15, 0, RING[1], RING[2], RING[3], RING[4])
end

-- The monster under a screen point, through the units' colliders.
local function pick(point)
  local ids = SC.SCVUtil.RayCast(V(point.x, point.y, 0))
  for i = 0, #ids - 1 do
    local m = monsters.get(math.tointeger(ids[i]) or ids[i])
    if m ~= nil and m.ready and not m.dying then return m end
  end
  return nil
end

-- Tab: the monster after the selected one, by id, round the list.
local function next_monster()
  local list = monsters.alive()
  if #list == 0 then return nil end
  local at = fight.selected and fight.selected.id or -math.huge
  for _, m in ipairs(list) do if m.id > at then return m end end
  return list[1]
end

local function nearest(range)
  local p, best, far = player().Position, nil, range
  for _, m in ipairs(monsters.alive()) do
    local d = (m.unit.pos - p).Magnitude
    if d <= far then best, far = m, d end
  end
  return best
end

-- Areas and attacks -------------------------------------------------------------------------------------------

local function send(skill, target, at, dir)
  net.send("attack", { skill = skill, target = target, x = at.x, z = at.z, dir = yaw(dir) })
end

-- One attack a monster the test holds, or one at nobody; gives how many were hit.
local function strike(skill, at, dir, inside)
  local hit = 0
  for _, m in ipairs(monsters.alive()) do
    if inside(m.unit) then
      send(skill, m.id, at, dir)
      hit = hit + 1
    end
  end
  if hit == 0 then send(skill, 0, at, dir) end
  return hit
end

local function show_marker(kind, a, b, ahead)
  local c = MARKER[kind]
  local uid = Skill.CreateRangeShow(kind == "sector" and Skill.Draw_Sector or Skill.Draw_Rect, caster, a, b, c[1], c[2], c[3], c[4])
  -- The strip's marker is centred by its first size; it should start at the player and reach ahead.
  if ahead ~= nil then Skill.range_dict[uid].effect.Transform.LocalPosition = V(0, 0.1, ahead / 2) end
  markers[#markers + 1] = { uid = uid, ends = now() + MARKER_TIME }
end

local USE = {}

USE[1] = function(s, at, dir)
  show_marker("sector", s.range, s.angle)
  skills.sweep(at, dir)
  return strike(1, at, dir, function(u) return SC.SCVUtil.InSector(u, at, dir, s.range, s.angle, u.radius, PLAYER_RADIUS) end)
end

USE[2] = function(s, at, dir)
  show_marker("rect", s.width, s.range, s.range)
  local hit = strike(2, at, dir, function(u) return SC.SCVUtil.InRect(u, at, dir, s.range, s.width, u.radius, PLAYER_RADIUS) end)
  local ok, to = MMO.Game.PathFinder.PathFinder.Instance:GetNearestPos(at + dir * (s.range - 1), 2)
  -- The hero slides the strip's length; no other skill starts before it is there.
  local unit = hero.unit()
  unit:ForceStop()
  unit:Shift(ok and to or at, s.dash, nil)
  dash = { ends = now() + s.dash }
  return hit
end

USE[3] = function(s, at, dir)
  local m = fight.selected
  if m == nil or not m.ready or m.dying or (m.unit.pos - at).Magnitude > s.range then
    m = nearest(s.range)
    fight.select(m)
  end
  if m == nil then return 0 end
  local target = m.unit.headGo and m.unit.headGo.Transform or m.unit.gameObject.Transform
  skills.beam(player(), m.unit.gameObject.Transform, s.channel)
  channel = { ends = now() + s.channel, m = m, target = target }
  return 1
end

USE[4] = function(s, at, dir)
  skills.ultimate(at, dir, true, s.seconds)
  return strike(4, at, dir, function(u) return SC.SCVUtil.InRange(u, at, s.range, u.radius, PLAYER_RADIUS) end)
end

-- Uses a skill now, facing the selected monster when there is one; gives how many monsters it hit.
function fight.use(n)
  local s = SKILLS[n]
  if s == nil or player() == nil or now() < ready_at[n] or dash ~= nil or channel ~= nil then return nil end
  ready_at[n] = now() + s.cooldown
  local at = player().Position
  local m = fight.selected
  if m ~= nil and m.unit ~= nil and not m.dying then fight.facing = flat(m.unit.pos - at) or fight.facing end
  caster.Transform.Position = at
  caster.Transform.Forward = fight.facing
  hero.unit().dir = fight.facing
  hero.attack(n)
  return USE[n](s, at, fight.facing)
end

-- The fireball leaves when the beam's lock has held; the hit is sent when it lands.
local function throw()
  local c = channel
  channel = nil
  local from = player().Position
  skills.fireball(from + V(0, 1.2, 0), c.target, function()
    if c.m.unit ~= nil and not c.m.dying then send(3, c.m.id, player().Position, fight.facing) end
  end)
end

-- Frame --------------------------------------------------------------------------------------------------------


local function read_keys()
  -- While a text is being typed, the keys are its letters.
  if ui.typing() then return end
  if E.Input.GetKeyDown(E.KeyCode.Tab) then fight.select(next_monster()) end
  for n, s in ipairs(SKILLS) do
    if E.Input.GetKeyDown(E.KeyCode[s.key]) then fight.use(n) end
  end
end

-- The way the player last walked is the way skills go with nothing selected.
local function follow_player()
  local p = player().Position
  if last_at ~= nil and dash == nil then fight.facing = flat(p - last_at) or fight.facing end
  last_at = p
  caster.Transform.Position = p
  caster.Transform.Forward = fight.facing
end

local function expire_markers(t)
  for i = #markers, 1, -1 do
    if t >= markers[i].ends then
      Skill.RemoveRangeShow(markers[i].uid)
      table.remove(markers, i)
    end
  end
end

function fight.update(dt)
  if world.map == nil or world.loading or player() == nil then return end
  if dash ~= nil and now() >= dash.ends then dash = nil end
  if channel ~= nil and now() >= channel.ends then throw() end
  follow_player()
  read_keys()
  expire_markers(now())
end

-- Another player's skill, relayed by the server: its look where they stood, and never their camera.
local function relayed(message)
  if message.id == net.me then return end
  local at = V(message.x, world.player() and world.player().Position.y or 0, message.z)
  local dir = V(math.sin(math.rad(message.dir)), 0, math.cos(math.rad(message.dir)))
  others[message.id] = at
  if message.skill == 1 then skills.sweep(at, dir)
  elseif message.skill == 4 then skills.ultimate(at, dir, false, SKILLS[4].seconds) end
end

function fight.start()
  caster = E.SceneObject("fightCaster")
  caster:KeepAcrossScenes()
  net.on("attack", relayed)
  world.takes_click = function(point)
    local m = pick(point)
    if m ~= nil then fight.select(m) end
    return m ~= nil
  end
  net.on("move", function(m) if m.id ~= net.me then others[m.id] = V(m.x, 0, m.z) end end)
  skills.find_attacker = function(id)
    if id == net.me and player() ~= nil then return player().Position end
    return others[id]
  end
  monsters.on_gone = function(m) if fight.selected == m then fight.select(nil) end end
end

function fight.entered()
  fight.select(nil)
  dash, channel, last_at = nil, nil, nil
end

function fight.destroy()
  drop_ring()
  for _, marker in ipairs(markers) do Skill.RemoveRangeShow(marker.uid) end
  markers = {}
  if caster ~= nil and caster:IsAlive() then E.EngineObject.Destroy(caster) end
  caster = nil
end

return fight
