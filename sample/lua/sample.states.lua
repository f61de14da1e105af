-- The animation states every figure's controller knows, by name and trigger id (the ids the controllers' "trigger"
-- transitions wait for), handed to the unit layer once; afterwards each name reads as the state's hash.
local SF = MMO.SC.Flag.StateFlagUtil

local states = { ready = false }

local IDS = { stand = 1, cityStand = 2, ride = 3, swim = 4, attack = 5, die = 6, hit = 7 }

function states.init()
  if states.ready then return states.hash end
  local table = {}
  for name, id in pairs(IDS) do table[name] = id end
  SF.Init(table)
  states.hash = {}
  for name in pairs(IDS) do states.hash[name] = table[name] end
  SF.StandID, SF.CityStandID = states.hash.stand, states.hash.cityStand
  SF.RideID, SF.SwimID = states.hash.ride, states.hash.swim
  states.ready = true
  return states.hash
end

return states
