using Pelk.Engine;

namespace Pelk.Tests.Engine.Content;

/// <summary>A component with a field of every kind content stores, and a note of what it saw when it was created.</summary>
internal sealed class Linker : Component
{
    public SceneObject? Child;
    public Linker? Other;
    public Transform? Place;
    public Material? Shared;
    public List<SceneObject?> Slots = [];
    public EngineObject?[] Anything = [];
    public int Number;
    public long Big;
    public double Precise;
    public float Ratio = 1;
    public float Scale;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint;
    public Color32 Packed;
    public Rect Area;
    public Bounds Box;
    public LogKind Kind;
    public string[] Words = [];
    public List<string> Lines = [];
    public Inner Nested = new();
    public List<Inner> Many = [];
    public int[] Numbers = [];
    private string secret = "";
    public string? Missing = "kept";
    public Action? NotStored;

    [NonSerialized] public string SeenInCreate = "";

    public string Secret { get => secret; set => secret = value; }

    public int AutoProperty { get; set; }

    /// <summary>Gives every plain field a value that differs from its default.</summary>
    public void FillPlainFields()
    {
        Number = -42;
        Big = long.MinValue + 3;
        Precise = Math.PI;
        Scale = 0.25f;
        Offset = new Vector3(1.5f, -2, 1e-7f);
        Turn = Quaternion.Euler(10, 20, 30);
        Tint = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        Packed = new Color32(1, 2, 250, 128);
        Area = new Rect(1, 2, 3, 4);
        Box = new Bounds(new Vector3(1, 2, 3), new Vector3(4, 5, 6));
        Kind = LogKind.Warning;
        Words = ["a", "", "中文"];
        Lines = ["x.LuaStart"];
        Nested = new Inner { A = 3, Names = ["n"] };
        Many = [new Inner { A = 1 }, new Inner { A = 2, Names = ["m", "k"] }];
        Numbers = [1, -1, int.MaxValue];
        secret = "private";
        Missing = null;
        AutoProperty = 77;
    }

    /// <summary>The plain fields as one text, to compare a copy with its original.</summary>
    public string PlainFields() => string.Join("|",
        Number, Big, Precise.ToString("R", System.Globalization.CultureInfo.InvariantCulture), Scale, Offset.ToString("R"), Turn, Tint.ToString("R"),
        Packed, Area, Box, Kind, string.Join(",", Words), string.Join(",", Lines), Nested.A, string.Join(",", Nested.Names),
        string.Join(",", Many.Select(m => m.A + ":" + string.Join("+", m.Names))), string.Join(",", Numbers), secret,
        Missing ?? "null", AutoProperty, NotStored is null);

    protected override void OnCreate() => SeenInCreate = $"{Number}:{secret}:{Child?.Name}:{Transform.ChildCount}";
}

[Serializable]
internal sealed class Inner
{
    public int A;
    public List<string> Names = [];
    public SceneObject? Target;
}

/// <summary>An asset of plain data, as a game keeps its tables.</summary>
internal sealed class Table : DataAsset
{
    public int[] Values = [];
    private string title = "";
    public Texture2D? Icon { get; set; }

    public string Title { get => title; set => title = value; }
}

/// <summary>A transform of a derived kind with state of its own, as a UI rectangle is.</summary>
internal sealed class Panel : Transform
{
    public Vector2 Size;
    public Linker? Owner;
}
