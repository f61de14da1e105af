-- The partner of playthrough.lua: signs in as the other tester and answers the first one's hello, typed into the
-- chat; it ends once the answer has come back from the server.
local steps = probe.require("steps")
local chat = require("sample.chat")
local said = steps.listen_to_chat()

steps.into_village("Tester 2")
steps.wait_for_partner(function() return said("tester1", "hello from tester1") end, "say hello")
probe.key("Return")
probe.wait_until(function() return chat.open end, 2)
chat.widgets().input.Text = "hello, tester1"
probe.key("Return")
probe.wait_until(function() return said("tester2", "hello, tester1") end, 20)
print("answered the first player in the chat")
