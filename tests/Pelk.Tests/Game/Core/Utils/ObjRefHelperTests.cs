/*
 * Checks field access and method calls by name through ObjRefHelper, using the small nested
 * classes at the end as targets. Try methods report a missing name with false, whereas
 * GetFieldValue throws.
 */
using System.Reflection;
using Pelk.PelkEngine.Utils;

namespace Pelk.Tests.Game.Core.Utils;

public class ObjRefHelperTests
{
    [Fact]
    public void Public_fields_are_read_and_written_by_name()
    {
        var target = new Derived();

        Assert.True(ObjRefHelper.SetFieldValue(target, nameof(Derived.Count), 5));
        Assert.Equal(5, ObjRefHelper.GetFieldValue(target, nameof(Derived.Count)));
        Assert.False(ObjRefHelper.TryGetFieldValue(target, "missing", out var missing));
        Assert.Null(missing);
        Assert.Throws<MissingFieldException>(() => ObjRefHelper.GetFieldValue(target, "missing"));
    }

    [Fact]
    public void Static_fields_are_found_by_the_full_name_of_a_loaded_type_inherited_ones_included()
    {
        // Shared is declared on Base but asked for through Derived; plain reflection leaves out
        // inherited static fields unless told to include them.
        Assert.True(ObjRefHelper.TryGetStaticFieldValue(typeof(Derived).FullName!, nameof(Base.Shared), out var value));
        Assert.Equal("base", value);
        Assert.False(ObjRefHelper.TryGetStaticFieldValue("No.Such.Type", "Shared", out _));
    }

    [Fact]
    public void Methods_are_called_by_name()
    {
        Assert.True(ObjRefHelper.TryInvoke(new Derived(), nameof(Derived.Twice), out var twice, 4));
        Assert.True(ObjRefHelper.TryInvokeStatic(typeof(Derived).FullName!, nameof(Derived.Hello), out var hello));
        Assert.False(ObjRefHelper.TryInvoke(new Derived(), "Missing", out _));
        // The lookup goes by name alone, so two overloads are ambiguous even though the argument 1
        // fits just one of them.
        Assert.Throws<AmbiguousMatchException>(() => ObjRefHelper.TryInvoke(new Derived(), nameof(Derived.Over), out _, 1));

        Assert.Equal((8, "hello"), (twice, hello));
    }

    public class Base
    {
        public static string Shared = "base";
    }

    /// <summary>
    /// As a nested type its full name joins the outer and inner names with a plus sign, and that is
    /// the form the static lookups receive.
    /// </summary>
    public class Derived : Base
    {
        public int Count;

        public static string Hello() => "hello";

        public int Twice(int x) => x * 2;

        public int Over(int x) => x;

        public string Over(string x) => x;
    }
}
