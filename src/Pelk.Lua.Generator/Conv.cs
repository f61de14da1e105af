using System;

namespace Pelk.Lua.Generator;

/// <summary>How values of one host type cross: the read of an argument, the test used to pick an overload, the push.</summary>
internal sealed class Conv
{
    private readonly Func<string, string, string, string, string> read;
    private readonly Func<string, string, string> check;
    private readonly Func<string, string, string> push;
    private readonly Func<string, string, string>? closeCheck;

    public Conv(string typeName, int rank,
        Func<string, string, string, string, string> read, Func<string, string, string> check, Func<string, string, string> push,
        Func<string, string, string>? closeCheck = null)
    {
        TypeName = typeName;
        Rank = rank;
        this.read = read;
        this.check = check;
        this.push = push;
        this.closeCheck = closeCheck;
    }

    /// <summary>Whether the type has a closer test, tried before <see cref="Check"/> when overloads are picked.</summary>
    public bool HasCloseCheck => closeCheck is not null;

    /// <summary>The C# type, fully qualified.</summary>
    public string TypeName { get; }

    /// <summary>Lower is more specific: overloads are tried in the order of their parameters' ranks.</summary>
    public int Rank { get; }

    /// <summary>An expression reading the value at stack index <paramref name="i"/> for member <paramref name="m"/> (a string expression), argument position <paramref name="p"/>.</summary>
    public string Read(string l, string i, string m, string p) => read(l, i, m, p);

    public string Check(string l, string i) => check(l, i);

    /// <summary>The closer test; the plain one for a type that has none.</summary>
    public string CloseCheck(string l, string i) => (closeCheck ?? check)(l, i);

    /// <summary>A statement pushing the value of the expression <paramref name="v"/>.</summary>
    public string Push(string l, string v) => push(l, v);
}
