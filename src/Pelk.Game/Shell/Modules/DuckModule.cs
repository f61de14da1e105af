using MMO.NickUI;
using Pelk.PelkEngine.Base;
using MMO.SC;
using Pelk.PelkEngine.Utils;

namespace MMO;

/// <summary>
/// Hosts touch input, the pooled loader, the unit manager and the name plates; each frame the touch dispatcher
/// steps first, the plates' numbers last. At the end the plate manager goes first, the loader they take from last.
/// </summary>
public class DuckModule : CAppModule
{
    public EasyDuck? easy_instance;
    public DuckLoadMgr? load_instance;
    public NickMgr? nick_instance;

    public override void Init()
    {
        easy_instance = EasyDuck.Instance;
        DuckLoadMgr.Init();
        load_instance = DuckLoadMgr.Instance;
        SCVMgr.Init();
        NickMgr.Init();
        nick_instance = NickMgr.Instance;
    }

    public override void Update()
    {
        float dt = TimeHelper.curDeltaTime;
        easy_instance?.Update();
        load_instance?.Update(dt);
        nick_instance?.Update(dt);
    }

    public override void Destroy()
    {
        NickMgr.Instance?.Destroy();
        SCVMgr.Instance?.Destroy();
        DuckLoadMgr.Instance?.Destroy();
    }
}
