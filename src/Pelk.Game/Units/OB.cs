namespace MMO.SC;

/// <summary>
/// A load order: what a unit shall show. Every field ending in "Path" is a string-table id of a resource; 0 is no
/// such part. Height and radius of 0 mean "take what the body model measures".
/// </summary>
public class OB
{
    public float height;
    public float radius;
    public int modelPath;
    public int matPath;
    public int animPath;
    public int oneWeaponPath;
    public int oneWeaponMatPath;
    public int twoWeaponPath;
    public int twoWeaponMatPath;
    public int threeWeaponPath;
    public int threeWeaponMatPath;
    public int wingPath;
    public int wingMatPath;
    public int wingAnimPath;
    public int ridePath;
    public int rideMatPath;
    public int rideAnimPath;
    public Action? callback;

    public OB SetInfo()
    {
        callback = null;
        height = radius = 0;
        modelPath = matPath = animPath = 0;
        oneWeaponPath = oneWeaponMatPath = 0;
        twoWeaponPath = twoWeaponMatPath = 0;
        threeWeaponPath = threeWeaponMatPath = 0;
        wingPath = wingMatPath = wingAnimPath = 0;
        ridePath = rideMatPath = rideAnimPath = 0;
        return this;
    }
}
