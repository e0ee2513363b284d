using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Cosmetics;

/// <summary>
/// Copies a label's text into another each time its object is shown: a result panel repeats
/// the level number the HUD's top bar shows, without the HUD writing it twice.
/// </summary>
public sealed class CopyTextOnShow : Behaviour
{
    public Label Source = null!;
    public Label Target = null!;

    protected override void OnEnabled() => Target.Text = Source.Text;
}
