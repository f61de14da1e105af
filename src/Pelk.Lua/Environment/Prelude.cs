/*
 * Holds the Lua chunk that sets up an environment around the bridge table passed as its first
 * argument. The host must put log and search in that table beforehand, since the chunk reads them
 * as it runs; it hands back raiser, traceback and objects as new fields of the same table.
 */
namespace Pelk.Lua;

/// <summary>The Lua side of the bridge, run once when an environment starts.</summary>
internal static class Prelude
{
    /// <summary>
    /// Builtins are copied to locals first, so scripts that later reassign tostring or error do not
    /// affect these helpers. The print replacement counts with select("#"), which keeps nil
    /// arguments: print(nil, 1) logs nil, a tab and 1.
    /// </summary>
    public const string Text = """
        local bridge = ...
        local error, tostring, select, type, concat = error, tostring, select, type, table.concat
        local traceback, rawload = debug.traceback, load

        -- A host failure is raised by a value whose closing runs here, once no host frame is left on the stack.
        bridge.raiser = { __close = function(e) error(e[1], 0) end, __name = "host error" }

        bridge.traceback = function(m)
          if type(m) ~= "string" then m = tostring(m) end
          return traceback(m, 2)
        end

        local log = bridge.log
        print = function(...)
          local n = select("#", ...)
          local parts = {}
          for i = 1, n do parts[i] = tostring((select(i, ...))) end
          log(concat(parts, "\t"))
        end

        -- Compiled chunks can be forged to break the interpreter: only source text is loaded.
        -- The environment is passed on only when given: an explicit nil would leave the chunk no globals.
        load = function(chunk, name, mode, ...) return rawload(chunk, name, "t", ...) end
        loadfile, dofile = nil, nil

        -- The registry and the upvalues of C functions hold what the bridge takes on trust.
        debug.setupvalue, debug.upvaluejoin, debug.getregistry = nil, nil, nil

        package.path, package.cpath = "", ""
        local searchers = package.searchers
        local preload = searchers[1]
        for i = #searchers, 1, -1 do searchers[i] = nil end
        searchers[1] = preload
        searchers[2] = bridge.search

        bridge.objects = setmetatable({}, { __mode = "v" })
        """;
}
