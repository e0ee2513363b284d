using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Shell;

/// <summary>Fills the loading bar up to where its marker has travelled.</summary>
public sealed class LoadingBar : Behaviour
{
    public Slider Bar = null!;
    public Transform Marker = null!;
    public float From = -levelloader.MarkerEnd;
    public float To = levelloader.MarkerEnd;

    protected override void OnFrame() => Bar.Value = (Marker.LocalPosition.X - From) / (To - From);
}
