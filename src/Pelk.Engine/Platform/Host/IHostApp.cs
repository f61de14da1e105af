namespace Pelk.Engine.Platform;

/// <summary>
/// The application the game runs inside: the services a phone's would offer (dialogs, device facts, package
/// state, restart and exit), called by method name. Answers to come later, and dialogs' choices, arrive as
/// messages to the scene object the game named, on a later frame than the call.
/// </summary>
public interface IHostApp
{
    /// <summary>Runs a method by name with its arguments in order.</summary>
    /// <returns>The method's answer; null for a method without one.</returns>
    /// <exception cref="HostMethodException">The host has no such method, or it failed.</exception>
    object? Call(string method, object?[] args);

    /// <summary>Runs a method by name with its arguments as one JSON text.</summary>
    /// <returns>The method's answer text.</returns>
    /// <exception cref="HostMethodException">The host has no such method, or it failed.</exception>
    string CallByJson(string method, string argsJson);
}
