-- The field's lever: E beside it shuts the gate in the wall (an obstacle cut into the ground's mesh), so that
-- paths go round by the gap at the wall's east end; E again opens it. West of the middle lies a pond too deep to
-- wade, which the field's navigation leaves out, so paths go round it.
local E = Pelk.Engine
local V = E.Vector3
local world = require("sample.world")
local props = require("sample.props")
local ui = require("sample.ui")

local LEVER = V(-4, 0, 3.5)
local POND, POND_SIZE = V(-11.5, 0.01, 1.5), V(4, 0.02, 4)
local WATER = E.Color(0.2, 0.42, 0.62, 1)
local REACH = 1.6
local WOOD = E.Color(0.55, 0.36, 0.2, 1)
local GOLD = E.Color(0.91, 0.72, 0.29, 1)

local field = { shut = false, pond = POND, pond_size = POND_SIZE }
local lever, handle

local function build()
  lever = E.SceneObject("lever")
  lever.Transform.Position = LEVER
  props.box("base", lever.Transform, V(0, 0, 0), V(0.8, 0.25, 0.5), WOOD)
  handle = E.SceneObject("handle")
  handle.Transform:SetParent(lever.Transform, false)
  handle.Transform.LocalPosition = V(0, 0.2, 0)
  props.box("bar", handle.Transform, V(0, 0, 0), V(0.12, 1.1, 0.12), GOLD)
  props.box("pond", nil, POND, POND_SIZE, WATER)
end

local function show()
  if handle ~= nil and handle:IsAlive() then handle.Transform.LocalEulerAngles = V(0, 0, field.shut and -35 or 35) end
end

-- Shuts or opens the gate; true when the map has one.
function field.set_gate(shut)
  if not world.job:SetObstacleState("gate", shut) then return false end
  field.shut = shut
  show()
  print(shut and "the gate is shut" or "the gate is open")
  return true
end

function field.near_lever()
  local player = world.player()
  if world.map ~= "field" or player == nil then return false end
  local p = player.Position
  return (V(p.x, 0, p.z) - LEVER).Magnitude <= REACH
end

-- Obstacles come in hidden with their map, so the gate stands open on each arrival.
function field.entered(map)
  if map ~= "field" then return end
  if lever == nil or not lever:IsAlive() then build() end
  field.shut = false
  show()
end

function field.update()
  if not field.near_lever() or ui.typing() then return end
  if E.Input.GetKeyDown(E.KeyCode.E) then field.set_gate(not field.shut) end
end

field.lever = LEVER
return field
