-- A crowd as a game's scripts drive it: characters dressed from the figures, a name plate over each, walking
-- to and fro across the view, and damage numbers started at the rate that keeps a hundred of them in the air.
local SC = MMO.SC
local V = Pelk.Engine.Vector3
local Str = Pelk.PelkEngine.Utils.StrForCS
local Nick = MMO.NickUI
local Mgr = SC.SCVMgr.Instance

local crowd = { units = {}, pads = {}, goals = {}, numbers = 100 }
local ids = {}
local numberRate, numberDue, numberNext = 0, 0, 0

--- The string-table ids of the figure's parts and the plate template, and the pictures plates and numbers use.
function crowd.setup(digitAtlas, digitIcon)
  ids.model = Str.AddStr("MMO/Characters/hero")
  ids.mat = Str.AddStr("MMO/Characters/figure")
  ids.anim = Str.AddStr("MMO/Characters/hero_anim")
  Nick.NickDefine.resPath[1] = Str.AddStr("Pelk/UI/Plate/NickPad1")
  Nick.NickDefine.bgName = "panel"
  Nick.NickDefine.bloodName = "white"
  Nick.NickDefine.prepareName = "emblem"
  ids.blood = Str.AddStr("white")
  local flags = SC.Flag.StateFlagUtil
  flags.Init({ stand = 1, cityStand = 2, ride = 3, swim = 4, attack = 5, die = 6, hit = 7 })
  flags.StandID = flags.HashOf("stand")
  for d = 0, 9 do Nick.NickMgr.Instance:InitSprite(100 + d, digitAtlas, digitIcon) end
  Nick.NickMgr.Instance:InitSprite(90, digitAtlas, digitIcon)
  -- Up and fading over a second, in two segments.
  Pelk.PelkEngine.Utils.TableForDic.SetDamageNumDicSISS(1, 100, { 90 }, { 0.3, 0.7 },
    { { 0, 0 }, { 20, 40 }, { 40, 60 } }, { { 0, 0 }, { 60, 80 }, { 90, 110 } },
    { { 1, 1 }, { 1, 1 }, { 0, 0.2 } }, { { 1.4, 1.6 }, { 1, 1 }, { 0.8, 0.9 } })
  numberRate = crowd.numbers
end

local function home(i, n)
  local columns = math.ceil(math.sqrt(n * 2))
  local row, column = (i - 1) // columns, (i - 1) % columns
  return -10 + column * 20 / columns, row * 14 / math.ceil(n / columns)
end

--- Takes n characters from the manager, dresses them and puts a plate over each.
function crowd.spawn(n)
  for i = 1, n do
    local u = Mgr:GenSCV(SC.SCDefine.ZealotType, 2)
    local ob = Mgr:GenOB()
    ob.modelPath, ob.matPath, ob.animPath = ids.model, ids.mat, ids.anim
    ob.height = 1.8
    u:ReadyToWork(ob)
    u.forceLoad = true
    local x, z = home(i, n)
    u.pos = V(x, 0, z)
    local pad = Nick.NickMgr.Instance:BindHeadPad(u, 1)
    pad:SetShow({ true, true, true, false, false, false, false })
    pad:SetText("Walker " .. i)
    pad:SetText2("of the crowd")
    pad:BloodIndex(ids.blood)
    pad:SetBlood(0.75, 0)
    crowd.units[i], crowd.pads[i] = u, pad
    crowd.goals[i] = { V(x - 1.5, 0, z), V(x + 1.5, 0, z) }
  end
end

function crowd.clear()
  for i = #crowd.units, 1, -1 do
    crowd.pads[i]:Del()
    crowd.units[i]:Del()
    crowd.units[i], crowd.pads[i], crowd.goals[i] = nil, nil, nil
  end
  Nick.NickMgr.Instance:ClearOne()
end

local function walk(i, u)
  if u.moving then return end
  local goals = crowd.goals[i]
  goals.next = goals.next == 1 and 2 or 1
  u:MoveTo(goals[goals.next], nil)
end

local function numbers(dt)
  local units = crowd.units
  if #units == 0 then return end
  numberDue = numberDue + dt * numberRate
  while numberDue >= 1 do
    numberDue = numberDue - 1
    numberNext = numberNext % #units + 1
    local at = units[numberNext].pos
    Nick.NickMgr.Instance:FlyNumNew(100 + numberNext * 37 % 9000, 1, false, at, 2, 0, numberNext % 2 == 0)
  end
end

function Update(time, unscaledTime, dt, unscaledDt)
  local units = crowd.units
  for i = 1, #units do
    local u = units[i]
    walk(i, u)
    u:Update(dt)
  end
  numbers(dt)
end

return crowd
