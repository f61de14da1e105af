using Microsoft.CodeAnalysis;

namespace Pelk.Lua.Generator;

/// <summary>A property or field, with what Lua may do with it.</summary>
internal sealed class Accessor
{
    public Accessor(ISymbol member, ITypeSymbol type, bool canRead, bool canWrite)
    {
        Member = member;
        Type = type;
        CanRead = canRead;
        CanWrite = canWrite;
    }

    public ISymbol Member { get; }
    public string Name => Member.Name;
    public ITypeSymbol Type { get; }
    public bool CanRead { get; }
    public bool CanWrite { get; }
}
