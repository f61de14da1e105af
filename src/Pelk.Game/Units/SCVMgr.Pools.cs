using MMO.SC.Flag;

namespace MMO.SC;

/// <summary>The first-in-first-out pools, each with its count of waiting objects.</summary>
public sealed partial class SCVMgr
{
    private Queue<OB>? _obList = new();
    private int _obCount;
    private Queue<SCV>[]? _scvList = [new(), new(), new()];
    private readonly int[] _scvCount = new int[SCDefine.SCVNum];
    private Queue<AvatarFlag>? _avatarList = new();
    private int _avatarCount;
    private Queue<AnimFlag>? _animList = new();
    private int _animCount;
    private readonly Queue<MoveFlag> _moveList = new();
    private int _moveCount;
    private readonly Queue<JumpFlag> _jumpList = new();
    private int _jumpCount;

    /// <summary>How many objects wait in each pool: orders, units of each type, avatar, animation, move and jump flags.</summary>
    internal int[] PooledCounts() => [_obCount, _scvCount[0], _scvCount[1], _scvCount[2], _avatarCount, _animCount, _moveCount, _jumpCount];

    /// <summary>A cleared order, pooled or new.</summary>
    public OB GenOB()
    {
        if (_obCount > 0)
        {
            _obCount--;
            return _obList!.Dequeue().SetInfo();
        }
        return new OB().SetInfo();
    }

    /// <summary>Clears only the callback: the ids stay until the next take clears them.</summary>
    public void RecycleOB(OB ob)
    {
        ob.callback = null;
        _obList?.Enqueue(ob);
        _obCount++;
    }

    /// <summary>A unit of the type (0 base, 1 full character, 2 light unit), set up and empty.</summary>
    public SCV GenSCV(byte scvType, int mgrType)
    {
        SCV scv;
        if (_scvCount[scvType] > 0)
        {
            _scvCount[scvType]--;
            scv = _scvList![scvType].Dequeue();
        }
        else
        {
            scv = scvType switch
            {
                SCDefine.LarvaType => new Larva(),
                SCDefine.ZealotType => new Zealot(),
                SCDefine.SCVType => new SCV(),
                _ => throw new ArgumentOutOfRangeException(nameof(scvType), scvType, "A unit type is 0, 1 or 2."),
            };
        }
        return scv.SetInfo(mgrType);
    }

    public void RecycleSCV(SCV scv)
    {
        byte type = scv.GetSCVType();
        _scvList?[type].Enqueue(scv);
        _scvCount[type]++;
    }

    public AvatarFlag GenAvatarFlag(ILen iLen, ILoad iLoad)
    {
        AvatarFlag flag;
        if (_avatarCount > 0)
        {
            _avatarCount--;
            flag = _avatarList!.Dequeue();
        }
        else flag = new AvatarFlag();
        return flag.SetInfo(iLen, iLoad);
    }

    public void RecycleAvatarFlag(AvatarFlag flag)
    {
        _avatarList?.Enqueue(flag);
        _avatarCount++;
    }

    public AnimFlag GenAnimFlag(ILen iLen, ILoad iLoad)
    {
        AnimFlag flag;
        if (_animCount > 0)
        {
            _animCount--;
            flag = _animList!.Dequeue();
        }
        else flag = new AnimFlag();
        return flag.SetInfo(iLen, iLoad);
    }

    public void RecycleAnimFlag(AnimFlag flag)
    {
        _animList?.Enqueue(flag);
        _animCount++;
    }

    /// <summary>A mover bound to the character, idle, at speed 5.</summary>
    public MoveFlag GenMoveFlag(Zealot scv)
    {
        MoveFlag flag;
        if (_moveCount > 0)
        {
            _moveCount--;
            flag = _moveList.Dequeue();
        }
        else flag = new MoveFlag();
        return flag.SetInfo(scv);
    }

    public void RecycleMoveFlag(MoveFlag flag)
    {
        _moveList.Enqueue(flag);
        _moveCount++;
    }

    public JumpFlag GenJumpFlag(SCV scv)
    {
        JumpFlag flag;
        if (_jumpCount > 0)
        {
            _jumpCount--;
            flag = _jumpList.Dequeue();
        }
        else flag = new JumpFlag();
        return flag.SetInfo(scv);
    }

    /// <summary>Takes back a jump flag; the name is shared with the move flag's return.</summary>
    public void RecycleMoveFlag(JumpFlag flag)
    {
        _jumpList.Enqueue(flag);
        _jumpCount++;
    }

    /// <summary>Objects waiting in each pool, for checks that the pools stay flat.</summary>
    internal (int orders, int units, int avatars, int anims, int moves, int jumps) PoolCounts =>
        (_obCount, _scvCount[0] + _scvCount[1] + _scvCount[2], _avatarCount, _animCount, _moveCount, _jumpCount);
}
