using System.Collections;
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Tweening;
using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Dice;

/// <summary>
/// The dice duel, and the guard who throws the die: at START the face is drawn and the two
/// buttons offer it beside a wrong one; the player's pick throws the die, which always lands
/// on the drawn face. The right pick wins; the wrong one has the guard shoot.
/// </summary>
public sealed class diceSoilder : ShootingGuard
{
    /// <summary>Faces the die can be drawn to show.</summary>
    public const int FaceCount = 3;

    private static readonly WaitSeconds UntilOffer = new(1f);

    /// <summary>The choice panel with the two buttons.</summary>
    public SceneObject? ChoseType;

    /// <summary>Result die: one child per face value, only the drawn one active; shown when the die lands.</summary>
    public SceneObject FinalOb = null!;

    /// <summary>Second result display, same children.</summary>
    public SceneObject? FinalOb2;

    /// <summary>The thrown die: first child the spinning die, second child the pieces that drop away when it lands.</summary>
    public SceneObject ob_play = null!;

    public SceneObject? FinalobjectsParent;

    public bool startGame;

    /// <summary>The pictures of the two choice buttons, button 0 then button 1.</summary>
    public List<Image> list_img_btn = new();

    /// <summary>The face pictures, by face value.</summary>
    public List<Picture> list_sprite = new();

    /// <summary>The drawn face value.</summary>
    public int result = -1;

    /// <summary>The wrong face offered beside it.</summary>
    public int otherResult = -1;

    /// <summary>The button that shows <see cref="result"/>.</summary>
    public int win = -1;

    /// <summary>The button the player pressed.</summary>
    public int player_chose = -1;

    /// <summary>START: draws the face, fills the buttons and offers them a second later.</summary>
    public void StartGame()
    {
        playCam?.SetActive(true);
        result = Game.Random.Range(0, FaceCount);
        FinalOb.Transform.GetChild(result).Object.SetActive(true);
        FinalOb2?.Transform.GetChild(result).Object.SetActive(true);
        otherResult = (result + Game.Random.Range(1, FaceCount)) % FaceCount;

        bool rightOnTheRight = Game.Random.Range(0, 2) == 1;
        win = rightOnTheRight ? 1 : 0;
        list_img_btn[0].Picture = list_sprite[rightOnTheRight ? otherResult : result];
        list_img_btn[1].Picture = list_sprite[rightOnTheRight ? result : otherResult];
        StartSequence(Offer());
    }

    private IEnumerator Offer()
    {
        yield return UntilOffer;
        ChoseType?.SetActive(true);
    }

    /// <summary>
    /// The pick of button <paramref name="chose"/>: the die is thrown spinning, lands in a
    /// burst of its shell, and the result die rises; the level is decided 2.8 s after the pick.
    /// Only the first pick counts: another would throw and decide again.
    /// </summary>
    public void PlayDice(int chose)
    {
        if (player_chose >= 0) return;
        player_chose = chose;
        var die = ob_play.Transform;
        int turn = Game.Random.Range(1000, 2000);
        die.TweenLocalRotate(new Vector3(1800f, turn, 1440f), 1.8f, RotateMode.Euler).SetEase(Ease.OutSine);
        die.TweenLocalMoveY(5f, 1f).SetEase(Ease.OutSine).OnComplete(Land);
    }

    private void Land()
    {
        if (ob_play.Transform.ChildCount > 0) ob_play.Transform.GetChild(0).Object.SetActive(false);
        FinalOb.SetActive(true);
        ShowEffectDrop();
        ob_play.Transform.TweenLocalMoveY(2f, 0.8f).SetEase(Ease.OutSine).OnComplete(Rise);
    }

    private void Rise()
    {
        var shown = FinalOb.Transform;
        shown.LocalPosition = new Vector3(0f, 0.3f, 0f);
        shown.TweenLocalMoveY(1f, 1f).SetEase(Ease.OutSine).OnComplete(CheckResult);
    }

    /// <summary>Lets the pieces of the thrown die drop away.</summary>
    public void ShowEffectDrop()
    {
        if (ob_play.Transform.ChildCount < 2) return;
        var pieces = ob_play.Transform.GetChild(1);
        for (int i = 0; i < pieces.ChildCount; i++)
        {
            var piece = pieces.GetChild(i).Object;
            if (piece.GetComponent<Rigidbody>() is { } body)
            {
                body.UseGravity = true;
                body.IsKinematic = false;
            }
            if (piece.GetComponent<MeshCollider>() is { } collider) collider.IsTrigger = false;
        }
    }

    /// <summary>Decides the level: the right pick wins, a wrong one is shot.</summary>
    public void CheckResult()
    {
        if (win == player_chose)
        {
            Gamemanager.Instance.gameOver = true;
            popEffect?.SetActive(true);
            CandyWinLater();
        }
        else
        {
            Die();
            canvasmanager.Instance.Fail(3.5f);
        }
    }
}
