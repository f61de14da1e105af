-- The hero in the village: it walks a clicked path running, dashes, swaps its weapon mid-run, rides the horse and
-- gets off, wades and swims in the pond (the wings fold away), turns see-through under a tree, fishes from the
-- jetty; another player appears, walks and speaks in a cloud that passes; respawning a crowd grows no pool.
local E = Pelk.Engine
local steps = probe.require("steps")
local V = E.Vector3
local unit
local game = require("sample.game")
local world = game.world
local hero = require("sample.hero")
local net = require("sample.net")
local plates = require("sample.plates")
local players = require("sample.players")
local fishing = require("sample.fishing")
local states = require("sample.states")
local function find(path) return E.SceneObject.Find("URoot/Canvas/MiddleLayer/Title/" .. path) end
local NO_CAMERA = Pelk.PelkEngine.Game.LayerType.Layer_NoCamera_L
local function wing() return unit:GetMount("back"):GetChild(0).SceneObject end
-- The template of a live plate, found by the name it shows.
local function plate_of(name, kind)
  local layer = E.SceneObject.Find("URoot/Canvas/NickLayer/HeadPadLayer").Transform
  for i = 0, layer.ChildCount - 1 do
    local root = layer:GetChild(i)
    local text = root.ChildCount > 0 and root:GetChild(0):Find("name/text")
    local label = text and text.SceneObject:GetComponent(kind == 0 and E.Label or E.DistanceLabel)
    if label and label.Text == name then return root:GetChild(0) end
  end
end
local function near(a, b, d) return (V(a.x, 0, a.z) - V(b.x, 0, b.z)).Magnitude < (d or 0.05) end

steps.into_village("Tester 1")
probe.wait_until(function() return hero.ready end, 20)
unit = hero.unit()
assert(world.player() == unit.gameObject.Transform, "the world's player is the hero's transform")
local hash = states.init()
local body = unit:GetAvatarFlag()
assert(body.model ~= nil and body.mat ~= nil, "the hero's body is shown in its material")
assert(unit:GetMount("Bip001 Prop1").ChildCount == 1, "the sword is in the right hand")
assert(unit:GetMount("back").ChildCount == 1, "the wings hang on the back")
assert(unit:GetMount("feet").ChildCount == 1, "the glow hangs at the feet, below newScaleGo")

-- A click east of the hero walks the path with the run blended in, and stands again at its end.
local start = unit.pos
probe.press(900, 360)
probe.release()
probe.wait_until(function() return world.path ~= nil end, 5)
probe.wait(20)
assert(unit.moving, "the hero walks the clicked path")
-- Q mid-run: only the sword changes hands for the club; the walk goes on.
probe.key("Q")
probe.wait_until(function() return hero.ready and unit:GetMount("Bip001 Prop1"):GetChild(0).SceneObject.Name:find("club") end, 5)
assert(unit.moving and world.path ~= nil, "swapping the weapon does not break the run")
probe.wait_until(function() return world.path == nil end, 10)
assert(unit.pos.x > start.x + 1 and not unit.moving, "the walk ends east of the start: " .. tostring(unit.pos))
probe.key("Q")

-- Space slides the hero ahead along its facing.
local before, facing = unit.pos, unit.dir
probe.key("Space")
probe.wait(20)
assert(hero.dashes == 1 and (unit.pos - before).Magnitude > 1 and V.Dot((unit.pos - before).Normalized, facing) > 0.9, "the dash slides ahead")

-- R mounts: the body sits on the horse's seat and plays the ride; R again gets off.
probe.key("R")
probe.wait(2)
assert(unit.inRide and unit:GetMount("back_") ~= nil, "the hero rides the horse")
assert(body.model.Transform.Parent.SceneObject.Name == "back_", "the body sits on the seat")
probe.key("R")
probe.wait(2)
assert(not unit.inRide, "R again dismounts")

-- The pond's rim wades, its middle swims (the wings fold away), and the bank is land again.
hero.place(V(4.5, 0, 0.9))
probe.wait(2)
assert(unit.sportState == 2, "the rim wades: " .. unit.sportState)
hero.place(V(4.5, 0, 2.2))
probe.wait(5)
assert(unit.inSwim and wing().Layer == NO_CAMERA, "the middle swims and the wings vanish")
hero.place(V(0, 0, 0))
probe.wait(5)
assert(unit.sportState == 0 and wing().Layer ~= NO_CAMERA, "the bank brings the wings back")

-- Under a tree's crown the hero is drawn see-through, and solid again in the open.
local drawn = body.model.Transform:Find("body").SceneObject:GetComponent(E.SkinnedRenderer).Material
hero.place(V(-7.25, 0, 4.5))
probe.wait(2)
assert(math.abs(drawn:GetFloat("_AlphaScale") - 0.2) < 1e-4, "see-through under the tree")
-- The camera trails the hero, but near the picture's corner it stops at the edge and the hero stands off-centre.
local camera = Pelk.PelkEngine.Game.GameCameraManager.Instance:GetMainCamera().Transform
probe.wait(120)
local c = camera.Position
assert(c.x > -7.25 + 2 and c.z < 4.5 - 1, "the camera stops at the picture's edge: " .. tostring(c))
hero.place(V(0, 0, 0))
probe.wait(2)
assert(drawn:GetFloat("_AlphaScale") == 1, "solid in the open")
probe.wait(120)
assert(near(camera.Position, V(0, 0, 0), 0.1), "in the open the camera stands over the hero: " .. tostring(camera.Position))

-- The jetty offers the Fish button; E casts, and the catch is told a moment later.
local button = fishing.button
assert(not button.ActiveSelf, "no Fish button away from the water")
hero.place(V(2.9, 0, 2.2))
probe.wait(2)
assert(unit.inFish and button.ActiveSelf, "the jetty shows the Fish button")
probe.key("E")
probe.wait_until(function() return fishing.caught == 1 end, 5)
hero.place(V(0, 0, 0))
probe.wait(2)
assert(not button.ActiveSelf, "the button goes with the jetty")

-- Another player appears where the server says, walks, and speaks in a cloud that passes.
net.emit("player_enter", { player = { id = 7, name = "Rowan", map = "village", x = -3, z = 2, dir = 90, weapon = 2, riding = false } })
local other = players.by_id[7]
assert(other and near(other.unit.pos, V(-3, 0, 2)), "the other player stands where it entered")
net.emit("move", { id = 7, x = -1, z = 2, dir = 90, running = true })
probe.wait_until(function() return near(other.unit.pos, V(-1, 0, 2)) end, 5)
net.emit("chat", { id = 7, name = "Rowan", text = "Fine fishing today!" })
local cloud
probe.wait_until(function()
  local pad = plate_of("Rowan")
  cloud = pad and pad:Find("cloud/back").SceneObject
  return cloud ~= nil and cloud.ActiveSelf
end, 5)
probe.wait(300)
assert(not cloud.ActiveSelf, "the cloud passes after its time")
net.emit("player_enter", { player = { id = 7, name = "Rowan", map = "village", x = -1, z = 2, dir = 90, weapon = 2, riding = true } })
probe.wait(2)
assert(other.unit.inRide, "a player that mounts rides")
net.emit("player_leave", { id = 7 })
assert(players.by_id[7] == nil and plates.by_id[7] == nil, "a player that leaves takes its plate along")

-- The other plate kind builds from its own template, with the UI's plain texts.
local post = MMO.SC.SCVMgr.Instance:GenSCV(MMO.SC.SCDefine.SCVType, 5)
post.pos = V(2, 0, -2)
local sign = MMO.NickUI.NickMgr.Instance:BindHeadPad(post, 0)
sign:SetText("Signpost")
sign:SetShow({ true, true, false, false, false, false, false })
probe.wait_until(function()
  post:Update(E.Clock.DeltaTime)
  return plate_of("Signpost", 0) ~= nil
end, 5)
sign:Del()
post:Del()

-- A crowd of players comes and goes three times: the plates wait pooled for the next crowd, and neither the
-- plate pool nor the unit layer grows past what the first crowd left.
local SC = MMO.SC
local function crowd()
  for i = 1, 12 do net.emit("player_enter", { player = { id = 100 + i, name = "P" .. i, map = "village", x = i - 6, z = -2, dir = 0, weapon = i % 3, riding = i % 4 == 0 } }) end
  probe.wait(10)
  for i = 1, 12 do net.emit("player_leave", { id = 100 + i }) end
  probe.wait(2)
end
local pooled = E.SceneObject.Find("URoot/Canvas/NickLayer/_Nick_").Transform
local live = E.SceneObject.Find("URoot/Canvas/NickLayer/HeadPadLayer").Transform
crowd()
local plates_pooled = pooled.ChildCount
for round = 2, 3 do
  crowd()
  assert(pooled.ChildCount == plates_pooled and live.ChildCount == 1 and SC.SCVMgr.Instance.scvPool.ChildCount == 1,
    ("round %d leaves the pools flat: %d/%d pooled plates, %d live, %d unit roots"):format(round, pooled.ChildCount, plates_pooled, live.ChildCount, SC.SCVMgr.Instance.scvPool.ChildCount))
end
print("the hero walked, dashed, swapped, rode, swam, faded, fished, and met another player")
