namespace Pelk.PelkEngine.Base;

/// <summary>What a resource item makes of its loaded bundle; a higher value means more work done on it.</summary>
public enum RIContentType
{
    RICT_AB_SETERROR = -1,
    RICT_UNDEFINE = 0,
    RICT_RESOBJ = 1,
    RICT_AB = 2,
    RICT_AB_RESOBJ = 3,
    RICT_AB_ASYNC_RESOBJ = 4,
    RICT_AB_RESOBJLIST = 5,
}
