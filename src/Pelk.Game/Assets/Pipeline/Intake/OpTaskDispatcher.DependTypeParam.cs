namespace Pelk.PelkEngine.Base;

public sealed partial class OpTaskDispatcher
{
    /// <summary>The user value of the pipeline's own requests: the path they belong to.</summary>
    public sealed class DependTypeParam
    {
        public string resPath;

        public DependTypeParam(string resPath) => this.resPath = resPath;
    }
}
