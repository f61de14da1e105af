-- The connection to the sample's game server: connect, say who we are, and report every change of state.
local E = Pelk.Engine

local connection = { state = "idle" }

connection.HOST = "127.0.0.1"
connection.PORT = 7301
-- The greeting the sample's server echoes back under the same ids.
local HELLO_SECTION, HELLO_METHOD = 1, 1

local client, account, on_state

local function set(state, detail)
  connection.state = state
  if on_state ~= nil then on_state(state, detail) end
end

function connection.open(who, callback)
  account, on_state = who, callback
  if client == nil then client = Pelk.PelkEngine.Game.SNTCPClient() end
  set("connecting")
  client:Connect(connection.HOST, connection.PORT)
end

-- Polled every frame: state changes, then the messages that came in.
function connection.update()
  if client == nil then return end
  local change = client:CheckRecentState()
  if change == 0 then
    set("greeting")
    client:Send("hello " .. account.name, HELLO_SECTION, HELLO_METHOD)
  elseif change == 1 then
    set("closed")
  end
  while true do
    local body, section, method = client:Receive()
    if body == nil then break end
    if section == HELLO_SECTION and method == HELLO_METHOD then set("online", body) end
  end
end

function connection.close()
  if client ~= nil then client:Close() end
  client = nil
  connection.state = "idle"
end

return connection
