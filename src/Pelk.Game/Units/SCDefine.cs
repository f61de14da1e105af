namespace MMO.SC;

/// <summary>The names and numbers the unit layer shares: animator parameters, mount points and unit types.</summary>
public static class SCDefine
{
    public const byte SCVNum = 3;
    public const byte SCVType = 0;
    public const byte ZealotType = 1;
    public const byte LarvaType = 2;

    /// <summary>Integer parameter holding the state id an animation driver asks for; -1 is none.</summary>
    public static string TriggerStr = "trigger";

    /// <summary>Float parameter holding the move blend: 0 standing, 1 moving.</summary>
    public static string SpeedStr = "speed";

    public static string RideStr = "riding";
    public static string oneWeapon = "Bip001 Prop1";
    public static string twoWeapon = "Bip001 Prop2";
    public static string threeWeapon = "Bip001 Prop3";
    public static string ride = "ride";
    public static string back = "back";
    public static string rideBack = "back_";
    public static int AnimFPS = 3;
}
