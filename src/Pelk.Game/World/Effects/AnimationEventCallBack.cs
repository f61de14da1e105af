namespace Pelk.Plugins.Extend;

/// <summary>Where an animation's events land: each hands its value on to the callback Lua set, when there is one.</summary>
public sealed class AnimationEventCallBack : Pelk.Engine.Component
{
    public Action? VoidCallBackAction;
    public Action<int>? IntCallBackAction;
    public Action<string>? StringCallBackAction;

    public void VoidCallBackFun() => VoidCallBackAction?.Invoke();

    public void IntCallBackFun(int value) => IntCallBackAction?.Invoke(value);

    public void StringCallBackFun(string value) => StringCallBackAction?.Invoke(value);
}
