using Pelk.Engine;

namespace MMO.SC;

public sealed partial class DuckMat
{
    /// <summary>One variant: its material, its flash copy and its spare private copies.</summary>
    public sealed class MatItem
    {
        private readonly string _shaderName;
        private Material? _baseMat;
        private Material? _flashMat;
        private readonly Queue<Material> _newMat = new();

        public MatItem(Material material)
        {
            _baseMat = material;
            _shaderName = material.Shader.Name;
            _flashMat = DuckDefine.Flash && string.Equals(_shaderName, DuckDefine.FlashShaderName, StringComparison.Ordinal)
                ? MakeFlash(material)
                : material;
        }

        public string shaderName => _shaderName;

        public Material? baseMat => _baseMat;

        public Material? GetFlash => _flashMat;

        /// <summary>The oldest spare copy, or a new copy of the variant's material.</summary>
        public Material GetSingleMat()
        {
            while (_newMat.Count > 0)
            {
                var spare = _newMat.Dequeue();
                if (spare.IsAlive()) return spare;
            }
            return new Material(_baseMat!);
        }

        /// <summary>Keeps a returned copy as a spare while there is room, else destroys it; the own and flash materials are never taken.</summary>
        public void RestoreSingMat(Material mat)
        {
            if (ReferenceEquals(mat, _baseMat) || ReferenceEquals(mat, _flashMat)) return;
            if (_newMat.Count <= DuckDefine.matCache) _newMat.Enqueue(mat);
            else EngineObject.DestroyImmediate(mat);
        }

        /// <summary>Destroys the spare copies and the flash copy, and forgets the materials.</summary>
        public void Dispose()
        {
            while (_newMat.Count > 0) EngineObject.DestroyImmediate(_newMat.Dequeue());
            if (!ReferenceEquals(_flashMat, _baseMat)) EngineObject.DestroyImmediate(_flashMat);
            _baseMat = null;
            _flashMat = null;
        }

        // A copy lit brighter: the highlight float at four times its value, and at least 1.
        private static Material MakeFlash(Material material)
        {
            var flash = new Material(material);
            flash.SetFloat(DuckDefine.FlashName, Math.Max(4 * flash.GetFloat(DuckDefine.FlashName), 1));
            return flash;
        }
    }
}
