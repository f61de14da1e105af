-- The partner of playthrough.lua: signs in as the other tester, answers the first one's hello in the chat, and
-- leaves by Escape once the answer has come back from the server.
local steps = probe.require("steps")
local net = require("sample.net")

local heard = {}
net.on("chat", function(m) heard[#heard + 1] = m end)
local function said(name, text)
  for _, m in ipairs(heard) do if m.name == name and m.text == text then return true end end
end

steps.into_village("Tester 2")
steps.wait_for_partner(function() return said("tester1", "hello from tester1") end, "say hello")
local chat = require("sample.chat")
probe.key("Return")
probe.wait_until(function() return chat.open end, 2)
chat.widgets().input.Text = "hello, tester1"
probe.key("Return")
probe.wait_until(function() return said("tester2", "hello, tester1") end, 20)
print("answered the first player in the chat")
