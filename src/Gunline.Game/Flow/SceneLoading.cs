using System.Collections;
using System.Globalization;
using Gunline.Platform.Core;
using Gunline.Platform.UI;

namespace Gunline.Game.Flow;

/// <summary>The loading screen: waits 4 s, then loads its target in the background with a bar and a percentage.
/// Opened on the way to a scene asked for by name (a level from the level select), it loads that scene instead of
/// <see cref="sceneID"/>.</summary>
public sealed class SceneLoading : Component
{
    public int sceneID;
    public ImageWidget? LoadingImg;
    public TextLabel? progressText;

    protected override void OnStart()
    {
        if (Runtime.Scenes.TakeRoutedTarget() is int routed) sceneID = routed;
        StartRoutine(AsyncLoad());
    }

    public IEnumerator AsyncLoad()
    {
        yield return new WaitSeconds(4f);
        var operation = Runtime.Scenes.LoadInBackground(sceneID);
        while (!operation.IsDone)
        {
            var p = operation.Progress / 0.9f;
            if (LoadingImg != null) LoadingImg.fillAmount = p;
            if (progressText != null) progressText.text = string.Format(CultureInfo.InvariantCulture, "{0:0}%", p * 100f);
            yield return NextFrame.Instance;
        }
    }
}
