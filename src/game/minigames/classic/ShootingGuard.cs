using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic;

/// <summary>
/// The guard who runs a table game (candy carving, the dice duel) and shoots the player who
/// fails it. His routines are written once here: the clip lookup, showing the gun, the muzzle
/// flash and the shot, the win view, and the shooting itself.
/// </summary>
public abstract class ShootingGuard : Behaviour
{
    /// <summary>The animator bool that starts the shooting clip.</summary>
    public const string ShootParameter = "isShoot";

    /// <summary>The guard's shooting clip.</summary>
    public const string ShootClip = "Shotting";

    /// <summary>The guard's animator.</summary>
    public Animator? anim;

    /// <summary>The guard's gun, shown by <see cref="TurnOnGun"/>.</summary>
    public SceneObject? gun;

    /// <summary>Muzzle effect, shown by <see cref="Shoot"/>.</summary>
    public SceneObject? gunEffect;

    /// <summary>Camera of the game itself.</summary>
    public SceneObject? playCam;

    /// <summary>Camera of the win view.</summary>
    public SceneObject? finalCam;

    /// <summary>Celebration shown on a win.</summary>
    public SceneObject? popEffect;

    /// <summary>The shot striking the player, shown a second after the guard starts shooting.</summary>
    public SceneObject? PangPang;

    /// <summary>The game's own sound.</summary>
    public AudioSource? audio;

    /// <summary>Level music.</summary>
    public AudioSource? bgAudio;

    private Action? _showPang;
    private Action? _candyWin;

    protected override void OnStart() => anim?.SetFloat("Blend", 1f);

    /// <summary>Length in seconds of the guard's clip named <paramref name="nameClip"/>; 0 when he has none.</summary>
    public float GetTimeAnimation(string nameClip) => ClipLength(anim, nameClip);

    /// <summary>Length in seconds of the first clip named <paramref name="nameClip"/> of the animator's controller; 0 when there is none.</summary>
    public static float ClipLength(Animator? animator, string nameClip) => animator?.Controller?.GetClipLength(nameClip) ?? 0f;

    public void TurnOnGun() => gun?.SetActive(true);

    public void Shoot() => gunEffect?.SetActive(true);

    public void showPang() => PangPang?.SetActive(true);

    /// <summary>The win view, and the win screen three seconds later.</summary>
    public void CandyWin()
    {
        finalCam?.SetActive(true);
        canvasmanager.Instance.Win(3f);
    }

    /// <summary>The win view one second from now.</summary>
    protected void CandyWinLater() => Invoke(_candyWin ??= CandyWin, 1f);

    /// <summary>The guard shoots the player: the game's sounds and view go, the shooting clip starts, and the shot lands a second later.</summary>
    public void Die()
    {
        bgAudio?.Stop();
        audio?.Stop();
        HideCountdown();
        playCam?.SetActive(false);
        anim?.SetBool(ShootParameter, true);
        Invoke(_showPang ??= showPang, 1f);
    }

    /// <summary>Hides the game's countdown, for a game that has one.</summary>
    protected virtual void HideCountdown()
    {
    }
}
