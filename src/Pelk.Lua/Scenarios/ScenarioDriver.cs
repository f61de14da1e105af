/*
 * Holds the Lua chunk that lets a scenario script span many frames without blocking the host.
 * Scenario.Start runs the chunk, then calls the set-up function it returns with the host's probe,
 * the script's source, its name and the restart count. Set-up compiles the source, installs the
 * global probe table and returns a step function, but runs none of the script yet. Each call of
 * the step resumes the script's coroutine, which runs until a probe function yields or the script
 * ends. The yields are thus what hands the frame back to the host.
 */
namespace Pelk.Lua;

/// <summary>
/// The Lua side of a scenario: the <c>probe</c> table over the host's probe, and the coroutine the script runs in.
/// Run as a chunk, it returns the set-up function; set-up returns the step the host calls once a frame, which
/// answers "running", "returned", or "failed" with the traceback.
/// </summary>
internal static class ScenarioDriver
{
    /// <summary>
    /// A script that does not compile raises its error in set-up, before any step exists. After
    /// probe.wait(3) the step answers "running" three times and the script goes on at the fourth
    /// resume; wait(0) does not yield. The step must test the coroutine's status before ok, since a
    /// plain yield leaves ok nil, which would read as a failure. The handler given to xpcall takes
    /// the traceback while the failed stack still stands. The pattern in act strips the chunk name
    /// "probe" that Scenario.Start passes, so the two must change together.
    /// </summary>
    public const string Text = """
        return function(native, source, name, restarts)
          local script, problem = load(source, "@" .. name)
          if not script then error(problem, 0) end
          local yield, traceback = coroutine.yield, debug.traceback

          local function count(n, what)
            if math.type(n) ~= "integer" or n < 0 then
              error(("probe.%s: expected a whole number of frames from 0 up, got %s"):format(what, tostring(n)), 3)
            end
            return n
          end

          -- A refused act is reported at the script's line that asked for it.
          local function act(method, ...)
            local ok, result = pcall(method, native, ...)
            if not ok then error((tostring(result):gsub("^probe:%d+: ", "")), 3) end
            return result
          end

          -- How many times Lua was restarted under this scenario before this run of it began.
          local probe = { restarts = restarts }

          -- Waits that many frames (one by default).
          function probe.wait(frames)
            for _ = 1, count(frames or 1, "wait") do yield() end
          end

          -- Waits, frame by frame, until the function returns true; fails after that many seconds (10 by default).
          function probe.wait_until(condition, seconds)
            if type(condition) ~= "function" then error("probe.wait_until: expected a function to test", 2) end
            seconds = seconds or 10
            local deadline = native.Seconds + seconds
            while not condition() do
              if native.Seconds >= deadline then
                error(("probe.wait_until: the condition did not hold within %g s"):format(seconds), 2)
              end
              yield()
            end
          end

          -- Each act takes effect at the next frame and returns once that frame has run.
          function probe.press(x, y) act(native.Press, x, y) yield() end
          function probe.move(x, y) act(native.Move, x, y) yield() end
          function probe.release() act(native.Release) yield() end
          function probe.key(key_name)
            act(native.SetKey, key_name, true) yield()
            act(native.SetKey, key_name, false) yield()
          end

          function probe.screenshot(path) return act(native.Screenshot, path) end

          -- Restarts the game's Lua: this run ends with its environment, and the file runs again in the new one.
          function probe.restart_lua()
            act(native.RestartLua)
            while true do yield() end
          end

          -- The host dialog in front as one line, or nil; and answering it by a button's label.
          function probe.dialog() return act(native.DialogText) end
          function probe.answer(label) act(native.AnswerDialog, label) end

          -- Runs a file the scenarios share (its steps, such as signing in) once, and returns what it returned.
          local shared = {}
          function probe.require(shared_name)
            if shared[shared_name] == nil then
              local chunk, problem = load(act(native.SharedSource, shared_name), "@shared/" .. shared_name .. ".lua")
              if not chunk then error(problem, 2) end
              local result = chunk()
              if result == nil then result = true end
              shared[shared_name] = result
            end
            return shared[shared_name]
          end

          _G.probe = probe

          local body = coroutine.create(function()
            return xpcall(script, function(m) return traceback(tostring(m), 2) end)
          end)
          return function()
            local resumed, ok, trace = coroutine.resume(body)
            if not resumed then return "failed", traceback(body, tostring(ok)) end
            if coroutine.status(body) ~= "dead" then return "running" end
            if ok then return "returned" end
            return "failed", trace
          end
        end
        """;
}
