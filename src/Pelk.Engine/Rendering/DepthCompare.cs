namespace Pelk.Engine;

/// <summary>Which fragments a pass with the depth test keeps, against the depth already drawn.</summary>
public enum DepthCompare
{
    /// <summary>The nearer or equal ones: ordinary drawing.</summary>
    LessEqual = 0,

    /// <summary>Only those behind what is drawn there: the parts of a model that something else hides.</summary>
    Greater = 1,
}
