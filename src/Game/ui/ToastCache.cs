using BeatDuel.Engine.Core;

namespace BeatDuel.UI;

/// <summary>Where a finished toast hands its object back.</summary>
public interface ToastCache
{
    void backToCache(SceneObject toast);
}
