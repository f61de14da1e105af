-- A talk with the village's elder, who stands by the well: E close to her opens a dialogue where the player's
-- figure and hers face each other and move as they speak; Next goes on, Close (or walking off) ends it.
local E = Pelk.Engine
local V = E.Vector3
local UI = Pelk.PelkEngine.UI
local ui = require("sample.ui")
local world = require("sample.world")

local talk = { line = 0 }

local ELDER_AT = V(-2.6, 0, 1.6)
local REACH = 1.6
local SCALE = 1.5
local SIDES = { hero = { data = "talk_hero", x = -330, right = false }, elder = { data = "talk_elder", x = 330, right = true } }
local LINES = {
  { who = "elder", figure = "elder", text = "Welcome, traveller. Few come to the village since the wolves returned." },
  { who = "hero", figure = "hero", text = "I saw them in the field past the gate. Can I help?" },
  { who = "elder", figure = "elder_glad", text = "You can! Pull the gate's lever, and the east road is open to you." },
  { who = "hero", figure = "hero", text = "Then I am on my way. Look for my name on the notice board!" },
}

local villager, hint, root, text, stage
-- The figures come in one after the other: a request made while another's data loads would replace it.
local pending = {}

local function part(parent, name, size, at, colour)
  local o = E.SceneObject(name)
  o.Transform:SetParent(parent, false)
  o.Transform.LocalPosition = at
  o.Transform.LocalScale = size
  local mesh = E.Mesh(name)
  local h = 0.5
  mesh.Vertices = { V(-h, -h, -h), V(h, -h, -h), V(h, h, -h), V(-h, h, -h), V(-h, -h, h), V(h, -h, h), V(h, h, h), V(-h, h, h) }
  mesh.Triangles = { 0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 7, 6, 3, 6, 2, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5 }
  mesh:RecalculateNormals()
  o:AddComponent(E.MeshFilter).SharedMesh = mesh
  local material = E.Material(E.Shader.Find("Q9/Diffuse"))
  material:SetColor("_Color", colour)
  o:AddComponent(E.MeshRenderer).SharedMaterial = material
  return o
end

-- The elder in the world: a robed body and a head, standing on the village's square.
local function make_villager()
  local o = E.SceneObject("Elder")
  o.Transform.Position = ELDER_AT
  part(o.Transform, "robe", V(0.5, 0.9, 0.5), V(0, 0.45, 0), E.Color(0.42, 0.29, 0.54, 1))
  part(o.Transform, "head", V(0.34, 0.34, 0.34), V(0, 1.1, 0), E.Color(0.94, 0.78, 0.63, 1))
  return o
end

local function show(who, figure, motion)
  local side = SIDES[who]
  pending[#pending + 1] = function()
    UI.DragonResManager.Instance:LoadDragon(side.data, figure, motion, stage, side.x, -118, SCALE, side.right)
    return side.data
  end
end

local function shown(data)
  local o = stage.Transform:Find(data)
  return o ~= nil and o.SceneObject.ActiveSelf
end

local function say(n)
  talk.line = n
  local line = LINES[n]
  text.Text = line.text
  for _, who in ipairs({ "hero", "elder" }) do
    if who == line.who then show(who, line.figure, "talk")
    else show(who, who == "elder" and LINES[n - 1] and LINES[n - 1].figure or who, "idle") end
  end
end

local function close()
  if root ~= nil then root:SetActive(false) end
  talk.line = 0
  ui.window_closed(close)
end

local function next_line()
  if talk.line >= #LINES then close() else say(talk.line + 1) end
end

local function build()
  local layer = E.SceneObject.Find("URoot/Canvas/MiddleLayer")
  root = ui.rect(layer.Transform, "Talk", { 0.5, 0 }, { 0.5, 0 }, { 0, 176 }, { 920, 260 })
  ui.panel(root, ui.colours.shade)
  ui.panel(ui.rect(root.Transform, "Rule", { 0, 1 }, { 1, 1 }, { 0, -2 }, { 0, 4 }), ui.colours.gold)
  stage = ui.centred(root.Transform, "Stage", 0, 0, 920, 260)
  local words = ui.centred(root.Transform, "Words", 0, 30, 420, 150)
  text = ui.label(words, "", 22, ui.colours.parchment)
  text.HorizontalOverflow = E.HorizontalOverflow.Wrap
  ui.button(root.Transform, "Next", -70, -80, 130, 48, "Next", next_line)
  ui.button(root.Transform, "Close", 70, -80, 130, 48, "Close", close)
end

function talk.open()
  if root == nil then build() end
  -- A talk is a window as the others are: whichever was open gives way, and the corners step aside.
  ui.window_opened(close)
  root:SetActive(true)
  root.Transform:SetAsLastSibling()
  say(1)
end

function talk.entered(map)
  if villager ~= nil then E.EngineObject.Destroy(villager) end
  villager = map == "village" and make_villager() or nil
  if hint == nil then
    local layer = E.SceneObject.Find("URoot/Canvas/MiddleLayer")
    hint = ui.rect(layer.Transform, "TalkHint", { 0.5, 0 }, { 0.5, 0 }, { 0, 58 }, { 360, 32 })
    ui.panel(hint, ui.colours.shade).RaycastTarget = false
    ui.label(hint, "E: talk to the elder", 18, ui.colours.gold)
  end
  close()
end

local function near()
  local player = world.player()
  if villager == nil or player == nil then return false end
  local d = player.Position - ELDER_AT
  return V(d.x, 0, d.z).Magnitude < REACH
end

function talk.update()
  if hint == nil then return end
  local close_by = near()
  local talking = root ~= nil and root.ActiveSelf
  hint:SetActive(close_by and not talking)
  if close_by and not talking and E.Input.GetKeyDown(E.KeyCode.E) and not ui.typing() then talk.open() end
  if talking and not close_by then close() end
  -- One request at a time, each once the figure before it stands.
  if #pending > 0 and (talk.waiting == nil or shown(talk.waiting)) then talk.waiting = table.remove(pending, 1)() end
end

function talk.destroy()
  UI.DragonResManager.Instance:ReleaseArmAll()
  for _, o in ipairs({ villager, hint, root }) do E.EngineObject.Destroy(o) end
  villager, hint, root, pending, talk.waiting = nil, nil, nil, {}, nil
end

talk.elder_at = ELDER_AT
talk.root = function() return root end
talk.stage = function() return stage end
-- True once every figure asked for stands.
talk.settled = function() return #pending == 0 and (talk.waiting == nil or shown(talk.waiting)) end

return talk
