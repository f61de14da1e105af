-- The game's messages to and from the server (sample/content/pb/game.proto), by name: features listen with
-- net.on and speak with net.send. Names are the message names in lower case with "_": "welcome", "enter_map",
-- "player_enter", "move", "player_leave", "chat", "monster", "monster_move", "attack", "hit", "death", "warn".
local net = { state = "idle", me = 0 }

local listeners = {}

function net.on(name, fn)
  local list = listeners[name]
  if list == nil then list = {}; listeners[name] = list end
  list[#list + 1] = fn
end

-- Hands a message that arrived (a decoded table) to everyone listening for its name.
function net.emit(name, message)
  local list = listeners[name]
  if list == nil then return end
  for i = 1, #list do list[i](message) end
end

-- Sends a message to the server; while offline it is dropped.
function net.send(name, message)
end

return net
