using Pelk.PelkEngine.Base;
using MMO.SC;
using Pelk.PelkEngine.Utils;

namespace MMO;

/// <summary>Hosts touch input, the pooled loader and the unit manager; the touch dispatcher steps first each frame.</summary>
public class DuckModule : CAppModule
{
    public EasyDuck? easy_instance;
    public DuckLoadMgr? load_instance;

    public override void Init()
    {
        easy_instance = EasyDuck.Instance;
        DuckLoadMgr.Init();
        load_instance = DuckLoadMgr.Instance;
        SCVMgr.Init();
    }

    public override void Update()
    {
        float dt = TimeHelper.curDeltaTime;
        easy_instance?.Update();
        load_instance?.Update(dt);
    }

    public override void Destroy()
    {
        SCVMgr.Instance?.Destroy();
        DuckLoadMgr.Instance?.Destroy();
    }
}
