-- Going away and back: when the server is lost while the player is in the world, a banner says so, the game
-- tries again every few seconds (or at once, with the banner's button), and the welcome takes the banner away.
-- At the title the title's own status line and its sign-in button do this job.
local E = Pelk.Engine
local ui = require("sample.ui")
local net = require("sample.net")
local world = require("sample.world")

local reconnect = { shown = false }

-- Seconds between two tries while the server stays away.
reconnect.RETRY = 3

local banner, caption
local wait = 0

local function build()
  local layer = E.SceneObject.Find("URoot/Canvas/TopLayer") or E.SceneObject.Find("URoot/Canvas/MiddleLayer")
  banner = ui.rect(layer.Transform, "Offline", { 0.5, 1 }, { 0.5, 1 }, { 0, -56 }, { 860, 80 })
  ui.panel(banner, ui.colours.shade)
  ui.panel(ui.rect(banner.Transform, "Rule", { 0, 0 }, { 1, 0 }, { 0, 2 }, { 0, 4 }), ui.colours.warning)
  local text = ui.rect(banner.Transform, "Text", { 0, 0 }, { 1, 1 }, { -120, 0 }, { -280, 0 })
  caption = ui.label(text, "", 24, ui.colours.parchment, E.TextAlign.MiddleLeft)
  ui.button(banner.Transform, "Reconnect", 310, 0, 200, 56, "Reconnect", function()
    wait = reconnect.RETRY
    net.reconnect()
  end)
end

-- While the banner stands, the corner widgets step aside as for a window, so that it covers none of them; a
-- window opened meanwhile leaves the banner standing.
local function standing() end

local function show()
  if world.map == nil then return end
  if banner == nil then build() end
  banner:SetActive(true)
  ui.window_opened(standing)
  reconnect.shown, wait = true, reconnect.RETRY
end

local function hide()
  if banner ~= nil then banner:SetActive(false) end
  if reconnect.shown then ui.window_closed(standing) end
  reconnect.shown = false
end

function reconnect.start()
  net.on("offline", show)
  net.on("welcome", hide)
end

function reconnect.update(dt)
  if not reconnect.shown then return end
  if net.state == "closed" then
    wait = wait - dt
    if wait <= 0 then
      wait = reconnect.RETRY
      net.reconnect()
    end
    caption.Text = string.format("The server is gone. Trying again in %d s...", math.max(1, math.ceil(wait)))
  else
    caption.Text = "The server is gone. Reconnecting..."
  end
end

function reconnect.text()
  return caption and caption.Text or nil
end

function reconnect.destroy()
  if banner ~= nil then E.EngineObject.Destroy(banner) end
  banner, caption, reconnect.shown = nil, nil, false
end

return reconnect
