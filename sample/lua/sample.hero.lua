-- The player's hero: a full character with a sword (or club), wings, a glow at its feet and a horse to ride. It
-- walks the paths and the stick that sample.world gives it, dashes (Space), swaps its weapon (Q) without
-- breaking its run, mounts and dismounts (R) and plays its attack for the fight. The zone grid under it makes it
-- wade, swim (the wings fold away) and turn see-through beneath the trees; behind walls its silhouette shows.
local E = Pelk.Engine
local V = E.Vector3
local SC = MMO.SC
local looks = require("sample.looks")
local states = require("sample.states")
local plates = require("sample.plates")
local ui = require("sample.ui")
local finder = MMO.Game.PathFinder.PathFinder.Instance

local hero = { weapon = 1, name = "Wanderer", title = "Warden of the Pond", dashes = 0 }

local WALK_SPEED, RIDE_SPEED = 4, 6.5
local DASH_LENGTH, DASH_SECONDS = 3, 0.2
-- The stick aims this far ahead, so that a held stick never reaches its point and the run never stops.
local STICK_AHEAD = 1.5

local unit, hash, on_walked
local steered, was_steered
local dash_left = 0

local function dress()
  local ob = looks.player_order(hero.weapon)
  ob.callback = function() hero.ready = true end
  unit:ReadyToWork(ob)
end

function hero.start()
  hash = states.init()
  looks.register_effects()
  -- The message layer needs the world, which needs the hero: it is asked for only once both are loaded.
  require("sample.net").on("welcome", function(m)
    hero.name = m.name
    if plates.by_id.me ~= nil then plates.by_id.me:SetText(m.name) end
  end)
end

-- Makes the hero once; it outlives map changes, which only place it anew.
function hero.ensure()
  if unit ~= nil then return unit end
  unit = SC.SCVMgr.Instance:GenSCV(SC.SCDefine.ZealotType, 2)
  unit.isMainRole = true
  unit.layer = Pelk.PelkEngine.Game.LayerType.Layer_Role_L
  unit.gameObject.Name = "hero"
  unit.gameObject:KeepAcrossScenes()
  unit:SetMoveSpeed(WALK_SPEED)
  unit:SetCanFish(true)
  dress()
  -- The silhouette goes on every part the hero wears from now on, whatever it changes into.
  unit:SetShadowReal()
  plates.attach(unit, { id = "me", name = hero.name, realm = "sun", title = hero.title, friend = true })
  return unit
end

function hero.unit() return unit end

function hero.transform() return unit and unit.gameObject.Transform end

function hero.position() return unit.pos end

local function end_walk()
  local done = on_walked
  on_walked = nil
  if done then done() end
end

function hero.place(point)
  end_walk()
  unit:ForceStop()
  unit.pos = point
end

-- Walks the path's points in turn; on_done runs at its end, or when something else takes over the legs.
function hero.walk(points, on_done)
  end_walk()
  on_walked = on_done
  unit:MoveList(points, end_walk)
end

-- The stick's direction (x, z) for this frame; letting go stops the hero where it stands.
function hero.steer(direction)
  steered = true
  -- A dash runs its course under a held stick.
  if dash_left > 0 then return end
  end_walk()
  local ok, ahead = finder:GetNearestPos(unit.pos + direction * STICK_AHEAD, 1)
  if ok then unit:MoveTo(ahead, nil) end
end

-- A quick slide along the facing, stopping short of where the ground ends.
function hero.dash()
  if unit == nil or unit.inSwim then return end
  local from, dir = unit.pos, unit.dir
  for step = DASH_LENGTH, 0.5, -0.5 do
    local ok, at = finder:GetNearestPos(from + dir * step, 0.2)
    if ok then
      end_walk()
      unit:ForceStop()
      unit:Shift(at, DASH_SECONDS, nil)
      dash_left = DASH_SECONDS
      hero.dashes = hero.dashes + 1
      return
    end
  end
end

-- Sword and club change hands; only the weapon reloads, so the body runs on.
function hero.swap()
  hero.weapon = hero.weapon == 1 and 2 or 1
  dress()
end

-- Mounts the horse on land, or gets off it.
function hero.ride()
  if unit.sportState ~= 0 and not unit.inRide then return end
  local riding = not unit.inRide
  unit:Ride(riding, true)
  unit:SetMoveSpeed(riding and RIDE_SPEED or WALK_SPEED)
end

-- The fight asks for the swing of a skill; the sample's figures have one attack for every skill.
function hero.attack(skill)
  if unit == nil or unit.inSwim then return end
  unit:PlayAnim(hash.attack, 0, 1)
end

local function keys()
  local I, K = E.Input, E.KeyCode
  if ui.typing() then return end
  if I.GetKeyDown(K.Space) then hero.dash() end
  if I.GetKeyDown(K.Q) then hero.swap() end
  if I.GetKeyDown(K.R) then hero.ride() end
end

function hero.update(dt)
  if unit == nil then return end
  dash_left = math.max(0, dash_left - dt)
  keys()
  if was_steered and not steered then unit:ForceStop() end
  was_steered, steered = steered, false
  unit:Update(dt)
end

function hero.destroy()
  if unit == nil then return end
  plates.detach("me")
  unit:Del()
  unit = nil
end

return hero
