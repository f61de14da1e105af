/*
 * Declares the build errors for members and types that cannot be bound and for listed names that
 * match no public member.
 */
using Microsoft.CodeAnalysis;

namespace Pelk.Lua.Generator;

internal static class Diagnostics
{
    /// <summary>
    /// The second argument is a reason that lands in mid-sentence, so it is worded as a clause
    /// without a capital or full stop, as Conversions.For does.
    /// </summary>
    public static readonly DiagnosticDescriptor CannotBindMember = new(
        "PLUA001", "A member cannot be bound to Lua",
        "Lua cannot bind {0}: {1}; hide it in the list or change its signature",
        "Lua", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor CannotBindType = new(
        "PLUA002", "A type cannot be exposed to Lua",
        "Lua cannot bind the type {0}: {1}",
        "Lua", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor UnknownMember = new(
        "PLUA003", "The list names a member that does not exist",
        "{0} has no public member '{1}' to hide or make read-only",
        "Lua", DiagnosticSeverity.Error, isEnabledByDefault: true);
}
