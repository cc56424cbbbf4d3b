using BeatDuel.Engine.Core;

namespace BeatDuel.UI;

/// <summary>The container of a scene where toasts appear. A holder destroyed with its scene counts as missing.</summary>
public sealed class ToastHolder : Component
{
    public static ToastHolder? instance { get; private set; }

    static ToastHolder() => Runtime.Started += _ => instance = null;

    protected override void Awake() => instance = this;
}
