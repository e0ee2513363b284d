using System.Numerics;
using NineTrials.Minigames.Classic.Candy;
using NineTrials.Minigames.Classic.Dice;
using NineTrials.Minigames.Classic.Glass;
using NineTrials.Minigames.Classic.Green;
using NineTrials.Minigames.Classic.Pull;
using NineTrials.Minigames.Combat.Boss;
using NineTrials.Minigames.Combat.Hunter;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Ui;
using NineTrials.Runner.Fall;
using NineTrials.Runner.Road;

namespace NineTrials.Autoplay;

/// <summary>
/// Plays the game through the pointer only, as a player would: it taps the buttons of the
/// shell (an ad's close button, START, NEXT, RETRY, PLAY) and hands the level to the bot of its
/// stage kind while one is playing. With a level budget it ends the run (exit code 0) once it
/// has left that many levels through NEXT or RETRY and the following scene has loaded. With a
/// <see cref="HumanHand"/> everything it does reaches the pointer at a person's pace.
/// </summary>
public sealed class AutoplayDirector : Behaviour
{
    // Shell controls in the order they are tried: closing an ad that covers the screen comes
    // first, then leaving a decided level.
    private static readonly string[] ShellButtons = { AdOverlayCanvas.CloseButtonName, "NEXT", "RETRY", "PLAY", "START" };

    // What the director and the bots ask for; the game reads _finger, which is the same pointer
    // unless a human hand stands between them.
    private readonly PointerOverride _pointer = new();
    private PointerOverride _finger;
    private HumanHand? _hand;
    // The shell's buttons by name, found once per scene and again only when objects come or go.
    private readonly List<Button>[] _candidates = NewCandidateLists();
    private int _candidatesLoad = -1;
    private int _candidatesObjectCount = -1;
    private readonly List<IStageBot> _bots = new();
    private double _nextActionAt;
    private bool _releaseNextFrame;
    private int _loadsBeforeLeaving = -1;

    /// <summary>Levels to leave before the run ends; 0 plays on forever.</summary>
    public int LevelBudget { get; set; }

    /// <summary>Levels left so far through NEXT or RETRY.</summary>
    public int LevelsLeft { get; private set; }

    /// <summary>Seconds of game time between two taps, so a watcher can follow.</summary>
    public float Pace { get; set; } = 0.6f;

    public AutoplayDirector() => _finger = _pointer;

    /// <summary>True when the bots play through a <see cref="HumanHand"/>.</summary>
    public bool AtHumanPace => _hand is not null;

    public void AddBot(IStageBot bot) => _bots.Add(bot);

    /// <summary>From now on the bots play through a hand with a person's reaction, aim and pace.</summary>
    public void PlayAtHumanPace()
    {
        // The hand's spread draws from a stream of its own, so the bots' draws stay as they are.
        _hand = new HumanHand(new Random(unchecked((int)(Game.Options.Seed * 2654435761UL) ^ 0x5f3759df)));
        _finger = new PointerOverride { Position = _pointer.Position };
        if (Game.Input.Override == _pointer) Game.Input.Override = _finger;
    }

    /// <summary>Creates the director with the bot of every stage kind that has one.</summary>
    public static AutoplayDirector Install(Game game, int levelBudget, bool humanPace = false)
    {
        var director = game.CreateObject("Autoplay").AddComponent<AutoplayDirector>();
        director.LevelBudget = levelBudget;
        if (humanPace) director.PlayAtHumanPace();
        director.AddBot(new GreenLightBot());
        director.AddBot(new PullBot());
        director.AddBot(new GlassBot());
        director.AddBot(new BossBot());
        director.AddBot(new CandyBot());
        director.AddBot(new DiceBot());
        director.AddBot(new HunterBot());
        director.AddBot(new RunnerBot());
        director.AddBot(new FallBot());
        return director;
    }

    protected override void OnCreated() => Object.KeepAcrossScenes();

    protected override void OnEnabled() => Game.Input.Override = _finger;

    protected override void OnDisabled()
    {
        if (Game.Input.Override == _finger) Game.Input.Override = null;
    }

    protected override void OnFrame()
    {
        Decide();
        _hand?.Apply(Game.Time.Time, _pointer, _finger);
    }

    private void Decide()
    {
        CountLevelsLeft();
        if (_releaseNextFrame)
        {
            _pointer.Held = false;
            _releaseNextFrame = false;
            return;
        }
        foreach (var bot in _bots)
        {
            if (bot.IsPlaying(Game))
            {
                bot.Drive(Game, _pointer);
                return;
            }
        }
        _pointer.Held = false;
        if (Game.Time.Time < _nextActionAt) return;
        RefreshCandidates();
        for (int n = 0; n < ShellButtons.Length; n++)
        {
            var button = FindShownButton(_candidates[n]);
            if (button is null) continue;
            if (ShellButtons[n] is "NEXT" or "RETRY") _loadsBeforeLeaving = Game.Scenes.LoadCount;
            Tap(button.Rect.HitRect.Center);
            return;
        }
    }

    private void CountLevelsLeft()
    {
        if (_loadsBeforeLeaving < 0 || Game.Scenes.LoadCount == _loadsBeforeLeaving) return;
        _loadsBeforeLeaving = -1;
        LevelsLeft++;
        Game.Log.Info($"autoplay: left level {LevelsLeft}" + (LevelBudget > 0 ? $" of {LevelBudget}" : ""));
        if (LevelBudget > 0 && LevelsLeft >= LevelBudget) Game.Quit(0);
    }

    private void Tap(Vector2 at)
    {
        _pointer.Position = at;
        _pointer.Held = true;
        _releaseNextFrame = true;
        _nextActionAt = Game.Time.Time + Pace;
    }

    private static List<Button>[] NewCandidateLists()
    {
        var lists = new List<Button>[ShellButtons.Length];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<Button>();
        return lists;
    }

    private void RefreshCandidates()
    {
        var objects = Game.Objects;
        if (_candidatesLoad == Game.Scenes.LoadCount && _candidatesObjectCount == objects.Count) return;
        _candidatesLoad = Game.Scenes.LoadCount;
        _candidatesObjectCount = objects.Count;
        foreach (var list in _candidates) list.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            int n = Array.IndexOf(ShellButtons, o.Name);
            if (n >= 0 && o.GetComponent<Button>() is { } button) _candidates[n].Add(button);
        }
    }

    private Button? FindShownButton(List<Button> candidates)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            var b = candidates[i];
            if (!b.IsAlive || !b.Object.ActiveInHierarchy) continue;
            // A button under an ad or a loading screen is out of reach, as it is for a player.
            if (b.Interactable && Game.Ui.HitTest(b.Rect.HitRect.Center) == b) return b;
        }
        return null;
    }
}
