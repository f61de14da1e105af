using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Pelk.Plugins.Base;

public static partial class BaseLogger
{
    private static readonly ConcurrentDictionary<Type, bool> ForwarderTypes = new();

    /// <summary>
    /// "Type.Method(): " of the code that logged, or "StackInfo" when the stack holds nothing outside the logger.
    /// The stack is walked rather than counted, since the compiler may fold a forwarding call away.
    /// </summary>
    public static string GetStackInfo()
    {
        var frames = new StackTrace(1, false).GetFrames();
        int caller = FirstCallerFrame(frames);
        if (caller < 0) return "StackInfo";
        var method = frames[caller].GetMethod()!;
        return string.Format(CultureInfo.InvariantCulture, "{0}.{1}(): ", method.DeclaringType?.Name, method.Name);
    }

    /// <summary>The stack from the code that logged outwards, one frame a line.</summary>
    public static string GetStacksInfo()
    {
        var frames = new StackTrace(1, true).GetFrames();
        var text = new StringBuilder();
        for (int i = Math.Max(FirstCallerFrame(frames), 0); i < frames.Length; i++)
            text.Append(FrameText(frames[i])).Append('\n');
        return text.ToString();
    }

    private static int FirstCallerFrame(StackFrame[] frames)
    {
        for (int i = 0; i < frames.Length; i++)
        {
            var type = frames[i].GetMethod()?.DeclaringType;
            if (type is not null && !IsForwarder(type)) return i;
        }
        return -1;
    }

    // Nested and compiler-made types count as their outer type.
    private static bool IsForwarder(Type type) => ForwarderTypes.GetOrAdd(type, static t =>
    {
        for (var outer = t; outer is not null; outer = outer.DeclaringType)
        {
            if (outer == typeof(BaseLogger) || outer.IsDefined(typeof(LogForwarderAttribute), false)) return true;
        }
        return false;
    });

    private static string FrameText(StackFrame frame)
    {
        var method = frame.GetMethod();
        if (method is null) return "(unknown frame)";
        var text = new StringBuilder();
        text.Append(method.DeclaringType?.FullName).Append('.').Append(method.Name).Append('(');
        AppendParameters(text, method.GetParameters());
        text.Append(')');
        if (frame.GetFileName() is { } file)
            text.Append(CultureInfo.InvariantCulture, $" (at {file}:{frame.GetFileLineNumber()})");
        return text.ToString();
    }

    private static void AppendParameters(StringBuilder text, ParameterInfo[] parameters)
    {
        for (int i = 0; i < parameters.Length; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(parameters[i].ParameterType.Name);
        }
    }
}
