using System.Collections;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Tweening;

namespace NineTrials.Minigames.Classic.Glass;

/// <summary>
/// The glass bridge: picks the safe panel of every row as the game starts and shows it, row by
/// row, by lighting its highlight plate green; then lets the player jump. Rows are the children
/// of <see cref="glassParent"/>, nearest first; each has its two panels as its children.
/// </summary>
public sealed class glassCntrl : Behaviour
{
    /// <summary>Tag of a panel that gives way.</summary>
    public const string BreakTag = "break";

    /// <summary>Tag of a safe panel once the reveal has picked it, and of the final platform.</summary>
    public const string SafeTag = "Untagged";

    /// <summary>The colour a safe panel's highlight lights up in.</summary>
    public static readonly Color Green = new(0.2f, 0.95f, 0.35f);

    /// <summary>Seconds the reveal spends on one row.</summary>
    public const float RowTime = 0.7f;

    /// <summary>Seconds after the start from which jumps are taken.</summary>
    public const float JumpDelay = 0.5f;

    private static readonly WaitSeconds Lit = new(0.5f);
    private static readonly WaitSeconds Fading = new(0.2f);

    /// <summary>The bridge: one child per row, nearest row first.</summary>
    public Transform glassParent = null!;

    /// <summary>Jumping is allowed.</summary>
    public bool startGame;

    /// <summary>A soft chime as each row lights up.</summary>
    public AudioSource? revealAudio;

    private Action? _jump;

    /// <summary>Bound to the level's start control: starts the reveal and allows jumps half a second later.</summary>
    public void StartGame()
    {
        Game.Log.Info("Calling!");
        StartSequence(showPath());
        Invoke(_jump ??= jump, JumpDelay);
    }

    public void jump() => startGame = true;

    /// <summary>The reveal: 0.7 s a row, the safe panel retagged and lit green, then both plates off.</summary>
    public IEnumerator showPath()
    {
        for (int i = 0; i < glassParent.ChildCount; i++)
        {
            var row = glassParent.GetChild(i);
            var safe = row.GetChild(Game.Random.Range(0, 2)).Object;
            safe.Tag = SafeTag;
            var highlight = safe.GetComponent<MeshRenderer>()?.Material;
            var was = highlight?.Color ?? Color.White;
            highlight?.TweenColor(Game, Green, 0.3f);
            revealAudio?.Play();
            yield return Lit;
            highlight?.TweenColor(Game, was, 0.2f);
            yield return Fading;
            for (int p = 0; p < row.ChildCount; p++)
            {
                if (row.GetChild(p).Object.GetComponent<MeshRenderer>() is { } plate) plate.Visible = false;
            }
        }
    }
}
