using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Utils;

public partial class LuaFile
{
    /// <summary>
    /// A pending load of a record file from a resource. The item's hold is returned as soon as the bytes are
    /// copied, whatever comes of it; the callback is called once, and never after <see cref="Dispose"/>.
    /// </summary>
    public sealed class FileParam
    {
        private readonly string _file;
        private readonly int _key;
        private readonly int _num;
        private readonly bool _secret;
        private readonly ResManager.LoadFinished _onLoaded;
        private LuaFileCallBack? _callback;
        private bool _loading;

        internal FileParam(string file, LuaFileCallBack? callback, int key, int num, bool secret)
        {
            _file = file;
            _callback = callback;
            _key = key;
            _num = num;
            _secret = secret;
            _loading = true;
            _onLoaded = OnLoaded;
            ResManager.Instance.LoadRes(file, _onLoaded, null, LoadPriority.Normal);
        }

        /// <summary>Withdraws the load; the callback is not called any more.</summary>
        public void Dispose()
        {
            _callback = null;
            if (!_loading) return;
            _loading = false;
            ResManager.Instance.CancelLoadRes(_file, _onLoaded);
        }

        private void OnLoaded(LoadResult result)
        {
            var item = result?.item;
            if (!_loading)
            {
                item?.ReleaseRef();
                return;
            }
            _loading = false;
            LuaReader? reader = null;
            try { reader = ReaderOf(item?.res); }
            finally { item?.ReleaseRef(); }

            var callback = _callback;
            _callback = null;
            callback?.Invoke(reader);
        }

        /// <summary>A reader over a copy of the text asset's bytes; null for anything else or bytes that do not decode.</summary>
        private LuaReader? ReaderOf(EngineObject? res)
        {
            if (res is not TextAsset text || !text.IsAlive()) return null;
            byte[] bytes = text.Bytes;
            if (!_secret) return ReadFromData(bytes);
            try { return new LuaReader(XorCode.Decode(bytes, _key, _num)); }
            catch (ArgumentException e)
            {
                PLogger.Error("LuaFile: {0} does not decode ({1})", _file, e.Message);
                return null;
            }
        }
    }
}
