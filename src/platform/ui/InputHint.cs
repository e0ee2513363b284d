using NineTrials.Platform.Core;

namespace NineTrials.Platform.Ui;

/// <summary>
/// The small text beside a control that names its key, and its gamepad button as well once a pad
/// was used (<see cref="Input.GameInput.PadUsed"/>): "ENTER", then "ENTER / A". The label's text
/// changes only when the pad comes or goes. It runs while the game is paused, as the pause's
/// panel has hints too.
/// </summary>
public sealed class InputHint : Behaviour
{
    private string _both = "";
    private bool? _showsPad;

    /// <summary>The label that shows the hint.</summary>
    public Label Label { get; set; } = null!;

    /// <summary>The key, as the keyboard's cap reads ("ENTER", "SPACE", "ESC").</summary>
    public string KeyText { get; set; } = "";

    /// <summary>The pad's button, or null when the control has none.</summary>
    public string? PadText { get; set; }

    protected internal override void OnCreated() => RunsWhilePaused = true;

    protected internal override void OnStart()
    {
        _both = PadText is null ? KeyText : $"{KeyText} / {PadText}";
        Show();
    }

    protected internal override void OnFrame() => Show();

    private void Show()
    {
        bool pad = Game.Input.PadUsed && PadText is not null;
        if (_showsPad == pad) return;
        _showsPad = pad;
        Label.Text = pad ? _both : KeyText;
    }
}
