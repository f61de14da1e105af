-- Units in the running client: taken, dressed with an empty order, picked through their colliders, walked along
-- a path and deleted; taking the same crowd again grows no pool.
assert(probe, "the probe is there once the game has started")
local SC = MMO.SC
local Mgr = SC.SCVMgr.Instance
assert(Mgr, "the touch-and-units module made the unit manager")

local function crowd(n)
  local units = {}
  for i = 1, n do
    local u = Mgr:GenSCV(i % 2 == 0 and 1 or 2, 2)
    local ob = Mgr:GenOB()
    u:ReadyToWork(ob)
    u.layer = Pelk.PelkEngine.Game.LayerType.Layer_Monster_L
    u.pos = Pelk.Engine.Vector3(i * 3, 0, 0)
    u:BindCollider(1000 + i)
    units[i] = u
  end
  return units
end

local units = crowd(20)
probe.wait(1)
local ids = SC.SCVUtil.RayCastWorld(Pelk.Engine.Vector3(9, 0, 0))
assert(#ids == 1 and ids[0] == 1003, "the unit over x = 9 is picked: " .. tostring(#ids))

local hero = units[2]
local arrived = false
hero:MoveList({ Pelk.Engine.Vector3(6, 0, 4), Pelk.Engine.Vector3(0, 0, 4) }, function() arrived = true end)
probe.wait_until(function()
  for _, u in ipairs(units) do u:Update(Pelk.Engine.Clock.DeltaTime) end
  return arrived
end, 10)
assert(math.abs(hero.pos.x) < 1e-3 and math.abs(hero.pos.z - 4) < 1e-3, "the walk ends on the path's last point")

for _, u in ipairs(units) do u:Del() end
probe.wait(5)
local again = crowd(20)
for _, u in ipairs(again) do u:Del() end
assert(Mgr.scvPool.ChildCount == 0, "no unit root is left under the pool root")
print("units were taken, picked, walked and deleted twice over")
