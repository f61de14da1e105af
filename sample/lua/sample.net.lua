-- The game's messages to and from the server (sample/content/pb/game.proto), by name: features listen with
-- net.on and speak with net.send. Names are the message names in lower case with "_": "welcome", "enter_map",
-- "player_enter", "move", "player_leave", "chat", "monster", "monster_move", "attack", "hit", "death", "warn".
-- The module also keeps the connection: it signs in, says where the player goes, and comes back after a loss.
-- Besides the messages it emits "state" ({ state, detail }) at every change of the connection, and "offline"
-- when a connection that was online is lost: what was known of the others is gone until the next "welcome".
-- net.me is our player's id, net.players the other players on our map and net.monsters the monsters we know,
-- both by id and kept up to date before the features hear of a change.
local pbc = require("pbc")
local world = require("sample.world")

local net = { state = "idle", me = 0, name = nil, players = {}, monsters = {} }

net.HOST = "127.0.0.1"
net.PORT = 7301

local LOGIN_SECTION, LOGIN_METHOD, GAME_SECTION = 1, 1, 2
-- The method numbers of game.proto, in order.
local TYPES = { "Welcome", "EnterMap", "PlayerEnter", "Move", "PlayerLeave", "Chat", "Monster", "MonsterMove",
  "Attack", "Hit", "Death", "Warn" }
-- Our own place goes out at most this often while it changes.
local MOVE_EVERY = 0.1

local by_method, by_name = {}, {}
for method, type in ipairs(TYPES) do
  local name = type:gsub("(%l)(%u)", "%1_%2"):lower()
  by_method[method] = { type = "sample." .. type, name = name }
  by_name[name] = { type = "sample." .. type, method = method }
end

-- The descriptors are handed over while the start script runs; after it they are gone from the store.
local function register(name)
  local bytes = Pelk.PelkEngine.Game.PBFileManager.Instance:GetPBBytes(name)
  assert(bytes ~= nil, "the descriptor bundle has no " .. name)
  assert(pbc.register(bytes))
end
register("login")
register("game")

local listeners = {}
local client, account
local sent = { at = nil, dir = 0, wait = 0, running = false }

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
  local kind = by_name[name]
  assert(kind ~= nil, "no such message: " .. tostring(name))
  if net.state ~= "online" then return end
  client:Send(assert(pbc.encode(kind.type, message)), GAME_SECTION, kind.method)
end

local function set(state, detail)
  net.state = state
  net.emit("state", { state = state, detail = detail })
end

-- Everyone else leaves our view; the server tells us anew who is where.
local function forget_players()
  for id in pairs(net.players) do net.emit("player_leave", { id = id }) end
  net.players = {}
end

local function enter_map()
  local at = world.player()
  if world.map == nil or at == nil then return end
  local p = at.Position
  forget_players()
  sent.at, sent.running = nil, false
  net.send("enter_map", { map = world.map, x = p.x, z = p.z })
end

-- What each message changes in the tables the features read, before they hear of it.
local KEEP = {
  welcome = function(m)
    net.me, net.name, net.monsters = m.id, m.name, {}
    for _, monster in ipairs(m.monsters or {}) do net.monsters[monster.id] = monster end
  end,
  player_enter = function(m) net.players[m.player.id] = m.player end,
  player_leave = function(m) net.players[m.id] = nil end,
  move = function(m)
    local p = net.players[m.id]
    if p ~= nil then p.x, p.z, p.dir = m.x, m.z, m.dir end
  end,
  monster = function(m) net.monsters[m.id] = m end,
  monster_move = function(m)
    local monster = net.monsters[m.id]
    if monster ~= nil then monster.x, monster.z = m.x, m.z end
  end,
  hit = function(m)
    local monster = net.monsters[m.target]
    if monster ~= nil then monster.hp = m.hp end
  end,
  death = function(m)
    local monster = net.monsters[m.id]
    if monster ~= nil then monster.hp = 0 end
  end,
}

local function arrived(body, method)
  local kind = by_method[method]
  if kind == nil then return end
  local message, problem = pbc.decode(kind.type, body)
  if message == nil then
    print("net: a " .. kind.name .. " message did not decode: " .. tostring(problem))
    return
  end
  local keep = KEEP[kind.name]
  if keep ~= nil then keep(message) end
  if kind.name ~= "welcome" then
    net.emit(kind.name, message)
    return
  end
  set("online", "welcome, " .. message.name)
  net.emit("welcome", message)
  for _, monster in ipairs(message.monsters or {}) do net.emit("monster", monster) end
  -- After a reconnection the player still stands on its map: the server learns it again.
  enter_map()
end

local function connect()
  if client == nil then client = Pelk.PelkEngine.Game.SNTCPClient() end
  set("connecting")
  client:Connect(net.HOST, net.PORT)
end

-- Signs in as the channel's account ({ name, token }); net.reconnect brings a lost connection back.
function net.open(who)
  account = who
  connect()
end

-- Tries the connection again with the account that signed in last; nothing while one is up or under way.
function net.reconnect()
  if account == nil or net.state == "connecting" or net.state == "greeting" or net.state == "online" then return end
  connect()
end

local function lost()
  local was_online = net.state == "online"
  set("closed")
  if not was_online then return end
  forget_players()
  net.monsters = {}
  net.emit("offline", {})
end

local function poll()
  local change = client:CheckRecentState()
  if change == 0 then
    set("greeting")
    local login = { account = account.name, token = account.token or "" }
    client:Send(assert(pbc.encode("sample.Login", login)), LOGIN_SECTION, LOGIN_METHOD)
  elseif change == 1 then
    lost()
  end
  while true do
    local body, section, method = client:Receive()
    if body == nil then break end
    if section == GAME_SECTION then arrived(body, method) end
  end
end

-- Our own walk: a Move while the player's place changes, at most ten a second, and one standing still when it
-- stops. The heading is the way it went.
local function report_walk(dt)
  local at = world.player()
  if net.state ~= "online" or world.map == nil or world.loading or at == nil then return end
  sent.wait = sent.wait - dt
  if sent.wait > 0 then return end
  local p = at.Position
  if sent.at == nil then sent.at = p end
  local dx, dz = p.x - sent.at.x, p.z - sent.at.z
  local moved = dx * dx + dz * dz > 0.0004
  if not moved and not sent.running then return end
  if moved then sent.dir = math.deg(math.atan(dx, dz)) % 360 end
  net.send("move", { x = p.x, z = p.z, dir = sent.dir, running = moved })
  sent.at, sent.running, sent.wait = p, moved, MOVE_EVERY
end

function net.update(dt)
  if client == nil then return end
  poll()
  report_walk(dt)
end

function net.entered(map)
  enter_map()
end

function net.close()
  if client ~= nil then client:Close() end
  client, account = nil, nil
  net.state, net.players, net.monsters = "idle", {}, {}
end

function net.destroy()
  net.close()
end

return net
