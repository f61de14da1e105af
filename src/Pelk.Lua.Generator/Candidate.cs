using Microsoft.CodeAnalysis;

namespace Pelk.Lua.Generator;

/// <summary>One overload: a method, constructor or operator, or an extension method seen as an instance method.</summary>
internal sealed class Candidate
{
    public Candidate(IMethodSymbol method, bool asExtension)
    {
        Method = method;
        AsExtension = asExtension;
    }

    public IMethodSymbol Method { get; }
    public bool AsExtension { get; }
}
