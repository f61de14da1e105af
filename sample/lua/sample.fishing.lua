-- Fishing at the pond's jetty: where the zone grid marks a fishing spot a "Fish" button shows; E or a click on it
-- casts the line, and a moment later the catch is told in a cloud over the hero.
local E = Pelk.Engine
local ui = require("sample.ui")
local hero = require("sample.hero")
local plates = require("sample.plates")

local fishing = { caught = 0, casting = false }

local POND = E.Vector3(4.5, 0, 2.25)
local BITE_SECONDS = 1.2
local CATCHES = { "a silver carp", "a speckled trout", "an old boot", "a golden perch" }

local button, face, bite

local function cast()
  local unit = hero.unit()
  if fishing.casting or unit == nil or not unit.inFish then return end
  fishing.casting, bite = true, BITE_SECONDS
  unit:ForceStop()
  unit.dir = POND - unit.pos
  hero.attack(0)
end

local function land_catch()
  fishing.casting = false
  fishing.caught = fishing.caught + 1
  plates.say("me", "Caught " .. CATCHES[(fishing.caught - 1) % #CATCHES + 1] .. "!")
end

function fishing.start()
  local canvas = E.SceneObject.Find("URoot/Canvas/MiddleLayer")
  if canvas == nil then return end
  local o
  button, o = ui.button(canvas.Transform, "Fish", 0, 0, 180, 64, "Fish", cast)
  -- Above the bottom edge, right of the stick, clear of the key line.
  local rect = o:GetComponent(E.UIRect)
  rect.AnchorMin, rect.AnchorMax = E.Vector2(0.5, 0), E.Vector2(0.5, 0)
  rect.AnchoredPosition = E.Vector2(0, 150)
  face = o
  face:SetActive(false)
  fishing.button = face
end

function fishing.update(dt)
  local unit = hero.unit()
  local can = unit ~= nil and unit.inFish and unit.canFish
  if face ~= nil and face.ActiveSelf ~= can then face:SetActive(can) end
  if can and E.Input.GetKeyDown(E.KeyCode.E) and not ui.typing() then cast() end
  if fishing.casting then
    bite = bite - dt
    if bite <= 0 then land_catch() end
  end
end

-- The button belongs to this environment; a restart of Lua makes it again.
function fishing.destroy()
  if face ~= nil and face:IsAlive() then E.EngineObject.Destroy(face) end
  button, face, bite = nil, nil, nil
end

fishing.cast = cast

return fishing
