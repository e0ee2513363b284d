using NineTrials.Minigames.Classic;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Platform.Effects;
using NineTrials.Platform.Physics;
using NineTrials.Shell;

namespace NineTrials.Runner.Fall;

/// <summary>
/// The falling player. While the pointer is held the figure is braked by a high drag and
/// holds out its two sticks; letting go hides them and lets it fall freely. It starts braked
/// and only falls after the first release once the level has started.
/// </summary>
public sealed class PlayerControl : Behaviour
{
    public const string SpawnTag = "SpawnPoint";
    public const float BrakeDrag = 50f;

    public Rigidbody? rb;

    /// <summary>Spawn point, found by its tag when the scene starts.</summary>
    public Transform? Spawn;

    /// <summary>Shown while braking, each through its transition.</summary>
    public ScreenTransition? LeftStick, RightStick, stickMan;

    /// <summary>Optional feedback played on each press.</summary>
    public FeedbackEffect? text;

    /// <summary>Animator of the shown figure.</summary>
    public Animator? anim;

    /// <summary>Figure objects, indexed by character number.</summary>
    public SceneObject[] Players = Array.Empty<SceneObject>();

    /// <summary>The figure shown.</summary>
    public SceneObject? SelectedPlayer;

    /// <summary>Hair set of the figures: one child per hair piece, in hair index order.</summary>
    public SceneObject? Hair;

    private int _hairShown = -1;

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody>();
        ShowSelectedPlayer();
        Spawn = FindTagged(SpawnTag);
        if (Spawn is not null) Transform.Position = Spawn.Position;
        else Game.Log.Warning("no spawn point in the course; the player starts where it stands");
        ShowSticks();
        anim?.SetBool("Down", true);
        if (rb is not null)
        {
            rb.Drag = BrakeDrag;
            rb.SleepThreshold = 0f;
        }
    }

    /// <summary>
    /// Shows the worn figure alone. A stored index that is not one of <see cref="Players"/>
    /// shows figure 0, with one warning.
    /// </summary>
    public void ShowSelectedPlayer()
    {
        if (Players.Length == 0) return;
        int index = FigureSkins.WornIndex(Game, Players.Length);
        // Figures that are the skins of one built figure go through the shared routine, which
        // also moves the hair onto the shown head.
        var holder = Players[index].Transform.Parent;
        if (holder is not null && holder.ChildCount == Players.Length) FigureRoutines.ShowCharacter(holder.Object, index);
        else for (int i = 0; i < Players.Length; i++) Players[i].SetActive(i == index);
        SelectedPlayer = Players[index];
        anim = SelectedPlayer.GetComponent<Animator>();
        anim?.SetBool("Down", Sticks());
    }

    protected override void OnFrame()
    {
        if (FigureRoutines.TakeCharacterChange()) ShowSelectedPlayer();
        var controller = Gamemanager.Instance;
        if (controller is null) return;
        if (!controller.startLevel)
        {
            // The skin panel tries hair on this figure; the worn piece comes back when it closes.
            if (!controller.openSkin) FigureRoutines.ShowWornHair(Game, Hair, ref _hairShown);
            return;
        }

        var manager = GameManager.instance;
        if (manager is not null && (manager.GameEnd || manager.GameEndWin))
        {
            if (rb is not null)
            {
                rb.Drag = manager.GameEndWin ? BrakeDrag : 0f;
                rb.WakeUp();
            }
            return;
        }

        rb?.WakeUp();
        var input = Game.Input;
        if (input.PointerDown)
        {
            ShowSticks();
            text?.Play();
            anim?.SetBool("Down", true);
            if (rb is not null)
            {
                rb.Drag = BrakeDrag;
                rb.WakeUp();
            }
        }
        else if (input.PointerUp)
        {
            startGameFall();
        }
    }

    /// <summary>The release: no drag, sticks away, the figure falls.</summary>
    public void startGameFall()
    {
        if (rb is not null) rb.Drag = 0f;
        LeftStick?.Hide();
        RightStick?.Hide();
        stickMan?.Hide();
        anim?.SetBool("Down", false);
        rb?.WakeUp();
    }

    private void ShowSticks()
    {
        LeftStick?.Show();
        RightStick?.Show();
        stickMan?.Show();
    }

    private bool Sticks() => LeftStick is { IsShown: true };

    private Transform? FindTagged(string tag)
    {
        var objects = Game.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsAlive && o.ActiveInHierarchy && o.CompareTag(tag)) return o.Transform;
        }
        return null;
    }
}
