using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Classic.Glass;

/// <summary>
/// The cue for the last leap: no glass lights the way from the last row to the landing ledge,
/// so while the player stands on the last row the ledge glows, pulsing, under a sign that says
/// to jump. It goes as soon as the player leaps, falls or finishes.
/// </summary>
public sealed class LedgeHint : Behaviour
{
    /// <summary>Pulses of the glow a second.</summary>
    private const float PulseRate = 2f;

    public glassPlayer player = null!;

    /// <summary>Where the last row lies along the bridge.</summary>
    public float lastRowZ;

    /// <summary>The glow over the ledge; its own material pulses between the two colours.</summary>
    public MeshRenderer glow = null!;

    public Color dim, bright;

    /// <summary>The sign over the ledge.</summary>
    public SceneObject sign = null!;

    /// <summary>The cue is on.</summary>
    public bool Showing => sign.ActiveSelf;

    protected override void OnFrame()
    {
        bool show = !player.isDead && !player.gameOver && !player.canJump && player.Transform.Position.Z >= lastRowZ - 0.5f;
        if (show != sign.ActiveSelf)
        {
            sign.SetActive(show);
            glow.Visible = show;
        }
        if (!show) return;
        float pulse = 0.5f + 0.5f * MathF.Sin((float)Game.Time.Time * PulseRate * MathF.PI * 2f);
        glow.Material!.Color = Color.Lerp(dim, bright, pulse);
    }
}
