-- The effect gallery, a corner of the field opened from the developer panel: a mirror floor with things on it
-- that spin, pulse and scroll; three lamps of which the quality switch (F12) shows fewer or more; a lightning
-- flash over the whole scene; the three range markers (disc, rectangle, fan); and one box whose shader the
-- registry does not know, drawn with the default shader instead (the log says so).
local E = Pelk.Engine
local V = E.Vector3
local world = require("sample.world")
local props = require("sample.props")

local AT = V(-9, 0, -4)
local UNKNOWN_SHADER = "Sample/Gallery/Glow"

local gallery = { shown = false }
local root, quality, lamps, rooms
local markers = {}

local function colour(r, g, b) return E.Color(r, g, b, 1) end

-- A curve read on game time that loops: short flashes with a dark pause between.
local function flashes()
  local K = E.CurveKey
  local curve = E.Curve(K(0, 0), K(0.08, 1), K(0.16, 0.2), K(0.24, 0.9), K(0.45, 0), K(3, 0))
  curve.preWrapMode, curve.postWrapMode = E.CurveWrap.Loop, E.CurveWrap.Loop
  return curve
end

local function pulse()
  local curve = E.Curve.Linear(0, 0.25, 1, 1)
  curve.preWrapMode, curve.postWrapMode = E.CurveWrap.PingPong, E.CurveWrap.PingPong
  return curve
end

local function mirror_floor(t)
  local floor = props.box("mirror floor", t, V(0, 0, 0), V(7, 0.04, 5), colour(0.16, 0.2, 0.3))
  -- On a layer the mirror does not show: from below, its own box would hide everything standing on it.
  floor.Layer = Pelk.PelkEngine.Game.LayerType.Layer_Default_L
  local mirror = floor:AddComponent(ReflectionPlane)
  -- The mirror shows only what stands on it: the ground, seen from below, would hide it all.
  mirror.MaskLayer:Add("Role")
  mirror.ResolutionScale = 0.5
end

local function on_mirror(o)
  o.Layer = Pelk.PelkEngine.Game.LayerType.Layer_Role_L
  return o
end

local function movers(t)
  local spinner = on_mirror(props.box("spinner", t, V(-2, 0.05, 0.5), V(0.8, 0.8, 0.8), colour(0.85, 0.35, 0.3)))
  local spin = spinner:AddComponent(Pelk.Plugins.Extend.SimpleAnimate)
  spin.animType = Pelk.Plugins.Extend.SimpleAnimate.SimpleAnimateType.ROTATION
  spin.speed = V(0, 90, 0)

  local twinkler = on_mirror(props.box("twinkler", t, V(0, 0.05, 0.5), V(0.8, 0.8, 0.8), colour(0.4, 0.8, 1)))
  local twinkle = twinkler:AddComponent(Pelk.Plugins.Extend.SimpleTwinkle)
  twinkle.aniCurve = pulse()
  twinkle.updateTime = 0.05

  local bobber = on_mirror(props.box("bobber", t, V(2, 0.3, 0.5), V(0.6, 0.6, 0.6), colour(0.95, 0.8, 0.35)))
  local bob = bobber:AddComponent(Pelk.Plugins.Extend.SimpleAnimate)
  bob.animType = Pelk.Plugins.Extend.SimpleAnimate.SimpleAnimateType.TRANSLATION
  bob.speed = V(0, 0.6, 0)
  bob.cycleTime = 1.2
end

-- Three lamps: the first always, the second from medium quality, the third from high.
local function quality_lamps(t)
  lamps = E.SceneObject("lamps")
  lamps.Transform:SetParent(t, false)
  lamps.Transform.LocalPosition = V(0, 0.05, -1.6)
  local low = on_mirror(props.box("low", lamps.Transform, V(-1.2, 0, 0), V(0.5, 0.5, 0.5), colour(0.6, 0.6, 0.6)))
  local medium = on_mirror(props.box("medium", lamps.Transform, V(0, 0, 0), V(0.5, 1, 0.5), colour(0.4, 0.9, 0.5)))
  local high = on_mirror(props.box("high", lamps.Transform, V(1.2, 0, 0), V(0.5, 1.5, 0.5), colour(1, 0.55, 0.9)))
  quality = lamps:AddComponent(EffectQuality)
  quality.Zhong = { medium }
  quality.Gao = { high }
  quality:CheackQualityActive()
  return low
end

local function lightning()
  local flash = E.SceneObject("lightning")
  flash.Transform:SetParent(root.Transform, false)
  local bolt = flash:AddComponent(Pelk.Plugins.Extend.Lightning)
  bolt.color = E.Color(0.75, 0.8, 1, 1)
  bolt.intensity = flashes()
  bolt.intensityScale = 1.2
  bolt.lightningDirX, bolt.lightningDirY, bolt.lightningDirZ = 0.3, 1, -0.4
end

-- The ranges a skill shows on the ground, each round a post east of the mirror.
local function range_markers(t)
  local skill = Pelk.ForEditor.LuaSkill
  local shapes = {
    -- Drawn additively over bright grass, so the tints are kept low.
    { skill.Draw_Circle, 1.1, 0, V(5.5, 0, 2), E.Color(0.08, 0.25, 0.4, 0.5) },
    { skill.Draw_Rect, 1, 2.6, V(5.5, 0, -0.8), E.Color(0.4, 0.28, 0.05, 0.5) },
    { skill.Draw_Sector, 2, 90, V(5.5, 0, -3.5), E.Color(0.45, 0.1, 0.06, 0.5) },
  }
  for i, s in ipairs(shapes) do
    local post = props.box("post " .. i, t, s[4], V(0.2, 0.6, 0.2), colour(0.55, 0.36, 0.2))
    markers[#markers + 1] = skill.CreateRangeShow(s[1], post, s[2], s[3], s[5].r, s[5].g, s[5].b, s[5].a)
  end
end

local function unknown_shader(t)
  local shader = Pelk.PelkEngine.Game.ShaderManager.Instance:FindShader(UNKNOWN_SHADER)
  local box = props.box("unknown shader", t, V(-2, 0.05, -3.4), V(0.7, 0.7, 0.7), colour(1, 1, 1))
  local material = E.Material(shader)
  material:SetColor("_Color", colour(0.7, 0.55, 1))
  box:GetComponent(E.MeshRenderer).SharedMaterial = material
  gallery.fallback = shader and shader.Name or nil
end

-- Light-mapped boxes in a room, their light-map settings saved; a copy of the room without those settings
-- (what a template instance of it has: light maps belong to the scene that was baked) takes them back.
local function lit_rooms()
  rooms = {}
  local room = E.SceneObject("lit room")
  room.Transform.Position = AT + V(5, 0, -3)
  local renderers = {}
  for i = 0, 2 do
    local box = props.box("lit " .. i, room.Transform, V(i * 0.9 - 0.9, 0.05, 0), V(0.6, 0.6, 0.6), colour(0.9, 0.85, 0.7))
    local renderer = box:GetComponent(E.MeshRenderer)
    renderer.LightmapIndex = i
    renderer.LightmapScaleOffset = E.Vector4(0.5, 0.5, 0.5 * (i % 2), 0.5 * (i // 2))
    renderers[#renderers + 1] = renderer
  end
  local saved = Pelk.PelkEngine.Game.LightMapRenderInfo()
  saved:SaveData(room.Transform)
  local copy = Pelk.PelkEngine.UI.UGUITools.SimpleClone(room)
  copy.Name = "lit room copy"
  copy.Transform.Position = room.Transform.Position + V(0, 0, -1.6)
  local copies = {}
  for i = 0, 2 do
    local renderer = copy.Transform:GetChild(i).SceneObject:GetComponent(E.MeshRenderer)
    renderer.LightmapIndex = -1
    renderer.LightmapScaleOffset = E.Vector4(1, 1, 0, 0)
    copies[#copies + 1] = renderer
  end
  saved:RestoreSettings(copy.Transform)
  rooms = { room, copy }
  gallery.lit = { originals = renderers, copies = copies }
end

local function build()
  root = E.SceneObject("gallery")
  root.Transform.Position = AT
  local t = root.Transform
  mirror_floor(t)
  movers(t)
  quality_lamps(t)
  range_markers(t)
  unknown_shader(t)
  lit_rooms()
  lightning()
end

-- The lamps follow the shared effect level; the panel calls this after F12.
function gallery.apply_quality()
  if quality ~= nil and quality:IsAlive() then quality:CheackQualityActive() end
end

function gallery.lamps_shown()
  if lamps == nil or not lamps:IsAlive() then return nil end
  local shown = {}
  for _, name in ipairs({ "low", "medium", "high" }) do shown[name] = lamps.Transform:Find(name).SceneObject.ActiveSelf end
  return shown
end

function gallery.toggle()
  if world.map ~= "field" then
    world.notice("The effect gallery stands in the field.", 2)
    return
  end
  gallery.shown = not gallery.shown
  if gallery.shown then build() else gallery.remove() end
end

function gallery.remove()
  for _, id in ipairs(markers) do Pelk.ForEditor.LuaSkill.RemoveRangeShow(id) end
  markers = {}
  if root ~= nil and root:IsAlive() then E.EngineObject.Destroy(root) end
  for _, room in ipairs(rooms or {}) do if room:IsAlive() then E.EngineObject.Destroy(room) end end
  root, quality, lamps, rooms, gallery.lit = nil, nil, nil, nil, nil
  gallery.shown = false
end

-- The gallery belongs to the field; leaving takes it down.
function gallery.entered(map)
  if map ~= "field" and gallery.shown then gallery.remove() end
end

gallery.at = AT
return gallery
