-- The server's monsters as units on the player's map: goblins and wolves that walk where the server says, take
-- hits (a number over the head, a flash, a knock back, the blood bar), warn before they strike, and die: a goblin
-- flies back and dissolves, a wolf burns away. The server owns them; this module only shows them.
local E = Pelk.Engine
local V = E.Vector3
local SC = MMO.SC
local G = Pelk.PelkEngine.Game
local net = require("sample.net")
local world = require("sample.world")
local skills = require("sample.skills")

local monsters = { list = {} }

-- Heights and radii are the figures' own, so that picks, rings and numbers sit on the body.
local KINDS = {
  [1] = { name = "goblin", death = "dissolve", speed = 2.2, height = 1.35, radius = 0.35 },
  [2] = { name = "wolf", death = "burn", speed = 3.4, height = 0.85, radius = 0.45 },
}
local FLASH = 0.12          -- seconds a hit keeps the monster lit
local KNOCK, KNOCK_TIME = 0.45, 0.12
local DIE_DELAY, DIE_TIME = 0.35, 1.1

local STATES = require("sample.states").init()

local finder = MMO.Game.PathFinder.PathFinder.Instance
local function ground(x, z)
  local ok, at = finder:GetNearestPos(V(x, 0, z), 3)
  return ok and at or V(x, 0, z)
end

local function now() return E.Clock.Time end

-- Plates and numbers ------------------------------------------------------------------------------------------

local function plate_of(m)
  if m.unit == nil or m.pad ~= nil then return end
  m.pad = skills.plate(m.unit)
  if m.pad ~= nil then m.pad:SetBlood(m.hp / math.max(m.max_hp, 1), 0) end
end

-- Units -------------------------------------------------------------------------------------------------------

local function despawn(m)
  -- What others hung on the unit (the selection ring) comes off before the unit goes back to its pool.
  if monsters.on_gone then monsters.on_gone(m) end
  if m.pad ~= nil then m.pad:Del(); m.pad = nil end
  if m.unit ~= nil then m.unit:Del(); m.unit = nil end
  m.ready, m.dying, m.gone_at = false, false, nil
end

local function spawn(m)
  local kind = KINDS[m.kind]
  if kind == nil then return end
  local mgr = SC.SCVMgr.Instance
  local unit = mgr:GenSCV(1, 2)
  local ob = mgr:GenOB()
  ob.modelPath = skills.res("MMO/Characters/" .. kind.name)
  ob.matPath = skills.res("MMO/Characters/" .. kind.name .. "_monster")
  ob.animPath = skills.res("MMO/Characters/" .. kind.name .. "_anim")
  ob.height, ob.radius = kind.height, kind.radius
  ob.callback = function()
    if m.unit ~= unit then return end
    m.ready = true
    unit:BindCollider(m.id)
    unit:PlayAnim(STATES.stand, 0, 1)
    plate_of(m)
  end
  m.unit = unit
  unit:SetMoveSpeed(kind.speed)
  unit:ReadyToWork(ob)
  unit.layer = G.LayerType.Layer_Monster_L
  unit.pos = ground(m.x, m.z)
  -- A monster comes in looking at the player.
  local player = world.player()
  local look = player and (player.Position - unit.pos) or V(0, 0, -1)
  look.y = 0
  unit.dir = look.Magnitude > 0.01 and look.Normalized or V(0, 0, -1)
end

-- Messages ----------------------------------------------------------------------------------------------------

local function appeared(message)
  local m = monsters.list[message.id]
  if m ~= nil then despawn(m) end
  m = { id = message.id, kind = message.kind, map = message.map, x = message.x, z = message.z,
        hp = message.hp, max_hp = message.max_hp }
  monsters.list[m.id] = m
  if m.map == world.map then spawn(m) end
end

local function moved(message)
  local m = monsters.list[message.id]
  if m == nil then return end
  m.x, m.z = message.x, message.z
  if m.unit ~= nil and not m.dying then m.unit:MoveTo(ground(m.x, m.z), nil) end
end

-- The hit flies the monster back from the one who struck, lights it and shows the damage.
local function hit(message)
  local m = monsters.list[message.target]
  if m == nil then return end
  m.hp = message.hp
  if m.unit == nil or m.dying then return end
  local unit = m.unit
  local from = skills.attacker_pos(message.attacker) or (unit.pos - unit.dir)
  local away = unit.pos - from
  away.y = 0
  away = away.Normalized
  if not unit.moving then unit:Shift(ground(unit.pos.x + away.x * KNOCK, unit.pos.z + away.z * KNOCK), KNOCK_TIME, nil) end
  unit:PlayAnim(STATES.hit, 0, 1)
  unit:SetShader(0, false, true)
  m.flash_until = now() + FLASH
  skills.damage(unit, message.damage, message.critical)
  if m.pad ~= nil then m.pad:SetBlood(m.hp / math.max(m.max_hp, 1), 0.25) end
  if message.attacker == net.me then skills.shake(message.critical) end
end

local function died(message)
  local m = monsters.list[message.id]
  if m == nil or m.unit == nil or m.dying then return end
  m.dying = true
  local unit = m.unit
  unit:ForceStop()
  if m.flash_until ~= nil then unit:SetShader(0, true, false); m.flash_until = nil end
  unit:PlayAnim(STATES.die, 0, 1)
  if m.pad ~= nil then m.pad:Del(); m.pad = nil end
  if KINDS[m.kind].death == "dissolve" then
    unit:SetBurn(skills.res(skills.DISSOLVE), DIE_TIME, DIE_DELAY, true, nil)
  else
    skills.burn(unit:GetAvatarFlag(), DIE_TIME, DIE_DELAY)
  end
  m.gone_at = now() + DIE_DELAY + DIE_TIME + 0.1
  if monsters.on_gone then monsters.on_gone(m) end
end

-- The monster turns to the spot and strikes once the warning has filled.
local function warned(message)
  local m = monsters.list[message.id]
  skills.warning(V(message.x, 0, message.z), message.radius, message.seconds)
  if m == nil or m.unit == nil or m.dying then return end
  local to = ground(message.x, message.z) - m.unit.pos
  to.y = 0
  if to.Magnitude > 0.01 then m.unit.dir = to.Normalized end
  m.strike_at = now() + message.seconds
end

-- Feature hooks -----------------------------------------------------------------------------------------------

-- A lost connection forgets the monsters; the next welcome brings them back.
local function forget()
  for _, m in pairs(monsters.list) do despawn(m) end
  monsters.list = {}
end

function monsters.start()
  net.on("offline", forget)
  net.on("monster", appeared)
  net.on("monster_move", moved)
  net.on("hit", hit)
  net.on("death", died)
  net.on("warn", warned)
end

function monsters.entered(map)
  for _, m in pairs(monsters.list) do
    if m.map ~= map and m.unit ~= nil then despawn(m)
    elseif m.map == map and m.unit == nil then spawn(m) end
  end
end

local function step(m, dt, t)
  local unit = m.unit
  unit:Update(dt)
  if m.flash_until ~= nil and t >= m.flash_until then
    m.flash_until = nil
    unit:SetShader(0, true, false)
  end
  if m.strike_at ~= nil and t >= m.strike_at then
    m.strike_at = nil
    unit:PlayAnim(STATES.attack, 0, 1)
  end
  if m.gone_at ~= nil and t >= m.gone_at then despawn(m) end
end

function monsters.update(dt)
  local t = now()
  for _, m in pairs(monsters.list) do
    if m.unit ~= nil then step(m, dt, t) end
  end
end

function monsters.destroy() forget() end

-- What the fight reads: the monsters standing on this map that can still be hit, and one by id.
function monsters.alive()
  local list = {}
  for _, m in pairs(monsters.list) do
    if m.unit ~= nil and m.ready and not m.dying then list[#list + 1] = m end
  end
  table.sort(list, function(a, b) return a.id < b.id end)
  return list
end

function monsters.get(id) return monsters.list[id] end

return monsters
