using Pelk.PelkEngine.Base;
using MMO.SC;
using Pelk.PelkEngine.Utils;

namespace MMO;

/// <summary>Hosts touch input and the pooled loader; the touch dispatcher steps first each frame.</summary>
public class DuckModule : CAppModule
{
    public EasyDuck? easy_instance;
    public DuckLoadMgr? load_instance;

    public override void Init()
    {
        easy_instance = EasyDuck.Instance;
        DuckLoadMgr.Init();
        load_instance = DuckLoadMgr.Instance;
    }

    public override void Update()
    {
        float dt = TimeHelper.curDeltaTime;
        easy_instance?.Update();
        load_instance?.Update(dt);
    }

    public override void Destroy() => DuckLoadMgr.Instance?.Destroy();
}
