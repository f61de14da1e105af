-- The fight's looks, shared by the player's skills and the monsters: light units (the fireball, the beam, the
-- sword sweep, the ultimate's camera), warnings on the ground, damage numbers, the shake of a hit and the burn of
-- a dying wolf. Each look cleans up after itself; update(dt) steps them.
local E = Pelk.Engine
local V = E.Vector3
local SC = MMO.SC
local Utils = Pelk.PelkEngine.Utils

local skills = {}
skills.DISSOLVE = "Q4/Character/Common/Dissolve"
skills.BURN = "Q4/Character/Common/Burn"

local live = {}      -- light units and warnings with the time they end
local burn_texture   -- the burn pattern, loaded at start and kept

-- The shared text table's id of a resource path or shader name.
skills.res = require("sample.looks").id

local function now() return E.Clock.Time end

-- Light units -------------------------------------------------------------------------------------------------

-- A light unit of one model and material at a place, facing a way; on_ready gets it once its model is in.
local function light(model, material, at, dir, seconds, on_ready, mine)
  local mgr = SC.SCVMgr.Instance
  local unit = mgr:GenSCV(2, 2)
  unit.isMainRoleCast = mine == true
  local ob = mgr:GenOB()
  ob.modelPath = skills.res(model)
  ob.matPath = skills.res(material)
  local entry = { unit = unit, ends = now() + seconds }
  ob.callback = function() if on_ready ~= nil and entry.unit ~= nil then on_ready(unit, entry) end end
  live[#live + 1] = entry
  unit:ReadyToWork(ob)
  unit.pos = at
  if dir ~= nil then unit.dir = dir end
  return entry
end

-- A light unit's root holds its model alone.
local function model_of(unit) return unit.gameObject.Transform:GetChild(0).SceneObject end

-- A fireball thrown from a point in an arc onto a target transform that may move; on_land runs when it lands.
function skills.fireball(from, target, on_land)
  local entry = light("MMO/Effects/fx_fireball", "MMO/Effects/fx_fire_mat", from, nil, 3)
  entry.unit:StartToJump(4, -8, 0.5, 8, target, function()
    entry.ends = now()
    if on_land ~= nil then on_land() end
  end)
  return entry
end

-- A beam joining two transforms for some seconds, a little above their feet.
function skills.beam(a, b, seconds)
  local entry = light("MMO/Effects/fx_beam", "MMO/Effects/fx_beam_mat", a.Position, nil, seconds)
  entry.step = function(unit)
    if not a:IsAlive() or not b:IsAlive() then entry.ends = now(); return end
    unit:SetLineRenderPos(a.Position + V(0, 0.9, 0), b.Position + V(0, 0.7, 0))
  end
  -- Its points are in the world, so a parked line would stay where it was: it shrinks to nothing first.
  entry.before_del = function() entry.unit:SetLineRenderPos(entry.unit.pos, entry.unit.pos) end
  return entry
end

-- A sword sweeping an arc ahead of a point; its trail follows the blade's tip.
function skills.sweep(at, dir)
  return light("MMO/Effects/fx_sweep", "MMO/Effects/fx_blade_mat", at, dir, 0.8, function(unit, entry)
    local model = model_of(unit)
    local animator = model:GetComponent(E.Animator)
    -- A model back from the pool stands at the end of its last sweep: the graph starts again.
    animator.Controller = animator.Controller
    local trail = unit:GetTrail()
    if trail == nil then return end
    trail:Bind(model.Transform:Find("pivot/tip"))
    -- A parked model stays awake: its ribbon would go on sampling the tip on its way to the pool.
    entry.before_del = function() trail:ClearTrail() end
  end)
end

-- The ultimate's figure: the player's own cuts to its camera while it lasts; another player's does not.
function skills.ultimate(at, dir, mine, seconds)
  return light("MMO/Effects/fx_ultimate", "MMO/Effects/fx_ult_mat", at, dir, seconds, function(unit)
    local cut = model_of(unit):GetComponent(MMO.Game.SC.Flag.CameraChangePro)
    -- A model back from the pool had its camera switched off when it was parked.
    if mine and cut ~= nil and not cut.Enabled then cut.Enabled = true end
  end, mine)
end

-- Warnings, numbers, shake, burn ------------------------------------------------------------------------------

local finder = MMO.Game.PathFinder.PathFinder.Instance

-- A circle on the ground that fills over the seconds before a monster strikes there.
function skills.warning(at, radius, seconds)
  local entry = { ends = now() + seconds + 0.25 }
  local ok, ground = finder:GetNearestPos(at, 3)
  entry.item = Utils.LoadGoItem("MMO/Effects/fx_warn_circle", function(go)
    if go == nil then return end
    go.Transform.Position = ok and ground or at
    go:GetComponent(MMO.SC.Flag.WarningPro):CircleWarning(seconds, radius, 1)
    entry.go = go
  end, nil, nil)
  entry.item:StartLoad()
  live[#live + 1] = entry
  return entry
end

local NUM, CRIT, WORD = 9100, 9110, 9120
local PLAIN_HIT, CRITICAL_HIT = 9101, 9102
local left = false

-- Digits pop up big, settle and drift up and aside while they fade; offsets are in hundredths of a unit.
local function number_styles()
  local nick = MMO.NickUI.NickMgr.Instance
  for d = 0, 9 do
    nick:InitSprite(NUM + d, "Fight_Num", "num_" .. d)
    nick:InitSprite(CRIT + d, "Fight_Num", "crit_" .. d)
  end
  nick:InitSprite(WORD, "Fight_Num", "crit_word")
  local T = Utils.TableForDic
  T.SetDamageNumDicSISS(PLAIN_HIT, NUM, {}, { 0.08, 0.3, 0.45 },
    { { 10, 30 }, { 30, 45 }, { 55, 70 }, { 80, 95 } }, { { 0, 10 }, { 35, 45 }, { 60, 70 }, { 105, 120 } },
    { { 1, 1 }, { 1, 1 }, { 1, 1 }, { 0.01, 0.01 } }, { { 0.4, 0.4 }, { 1.35, 1.45 }, { 1, 1 }, { 0.9, 0.9 } })
  T.SetDamageNumDicSISS(CRITICAL_HIT, CRIT, { WORD }, { 0.1, 0.4, 0.5 },
    { { 10, 30 }, { 40, 55 }, { 70, 85 }, { 100, 115 } }, { { 0, 10 }, { 45, 55 }, { 75, 85 }, { 125, 140 } },
    { { 1, 1 }, { 1, 1 }, { 1, 1 }, { 0.01, 0.01 } }, { { 0.5, 0.5 }, { 1.7, 1.8 }, { 1.25, 1.25 }, { 1.1, 1.1 } })
end

-- A damage number over a unit's head, left and right by turns.
function skills.damage(unit, value, critical)
  left = not left
  return MMO.NickUI.NickMgr.Instance:FlyNumNew(value, critical and CRITICAL_HIT or PLAIN_HIT, true, unit.pos, unit.height + 0.3, 0, left)
end

function skills.shake(strong)
  local cam = Pelk.PelkEngine.Game.GameCameraManager.Instance
  if strong then cam:StartShake(V(0.12, 0.18, 0), 0, 0.3, 30, 0)
  else cam:StartShake(V(0.05, 0.08, 0), 0, 0.18, 30, 0) end
end

-- Burns a model away after a delay, its own copy of the burn shader eaten from its pattern's low values up.
function skills.burn(flag, seconds, delay)
  local model = flag.model
  if model == nil then return end
  model:AddComponent(MMO.SC.Flag.BurnPro):Init(flag, skills.res(skills.BURN), burn_texture, seconds, delay)
end

-- Where a player stands, for the fight to tell from where a hit came; set by the fight.
function skills.attacker_pos(id)
  if skills.find_attacker ~= nil then return skills.find_attacker(id) end
  return nil
end

-- A head plate of the game's first kind over a unit, showing its blood bar alone, red as a foe's.
function skills.plate(unit)
  local pad = MMO.NickUI.NickMgr.Instance:BindHeadPad(unit, 0)
  if pad == nil then return nil end
  pad:SetShow(0, true)
  pad:BloodIndex(skills.res("blood_red"))
  return pad
end

-- Feature hooks -----------------------------------------------------------------------------------------------

function skills.start()
  number_styles()
  burn_texture = nil
  local item = Utils.LoadTextureItem("MMO/Effects/fx_burn", function(texture) burn_texture = texture end, nil, nil)
  item:StartLoad()
  skills.burn_item = item
  -- The dissolve reads its material's values once, at the first death; asking early has it cached by then.
  Pelk.PelkEngine.Base.ResManager.Instance:PreLoadRes("MMO/Characters/Common/Dissvole")
end

-- The pooled loader brings a model in some frames after it is first asked for; the quick looks are asked for
-- once, out of sight, as the first map comes in, so that their first use shows at once.
local warmed = false
local function warm()
  if warmed then return end
  warmed = true
  local away = V(0, -50, 0)
  light("MMO/Effects/fx_sweep", "MMO/Effects/fx_blade_mat", away, nil, 1)
  light("MMO/Effects/fx_fireball", "MMO/Effects/fx_fire_mat", away, nil, 1)
  light("MMO/Effects/fx_beam", "MMO/Effects/fx_beam_mat", away, nil, 1)
end

function skills.entered() warm() end

local function finish(entry)
  if entry.before_del ~= nil and entry.unit ~= nil then entry.before_del() end
  if entry.unit ~= nil then entry.unit:Del(); entry.unit = nil end
  if entry.item ~= nil then entry.item:Dispose(); entry.item = nil end
end

function skills.update(dt)
  local t = now()
  for i = #live, 1, -1 do
    local entry = live[i]
    if entry.unit ~= nil then
      entry.unit:Update(dt)
      if entry.step ~= nil then entry.step(entry.unit) end
    end
    if t >= entry.ends then
      finish(entry)
      table.remove(live, i)
    end
  end
end

function skills.destroy()
  for _, entry in ipairs(live) do finish(entry) end
  live = {}
end

-- How many looks are running, for scenarios.
function skills.running() return #live end

return skills
