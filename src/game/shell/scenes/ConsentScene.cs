/*
 * Builds the consent screen in a single pass and keeps no state of its own. The form component
 * comes first because the later widgets are wired to it: it receives the answer label and two
 * colours, and its Accept and Decline methods become the buttons' click handlers.
 */
using System.Numerics;
using NineTrials.Common.Pictures;
using NineTrials.Common.Scenes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Shell.Scenes;

/// <summary>The consent screen: a short text, the answer given so far, accept and decline.</summary>
internal static class ConsentScene
{
    // Short lines: each fits the card at the text's size.
    private const string Text = """
        Nine Trials is free
        because it shows ads.
        May the ads you see be chosen
        with the help of data
        about your device?
        You can change your answer
        here at any time.
        """;

    public static void Build(Game game)
    {
        var form = game.CreateObject("ConsentForm").AddComponent<ConsentForm>();
        var canvas = Canvas(game, "ConsentCanvas");
        Backdrop(canvas.Object, "Backdrop", Color.White).Picture = SkyGradients.Dusk;
        // Parent of the title, text, answer and buttons, so their anchors and offsets are relative
        // to this card, not the canvas.
        var card = Panel(canvas.Object, "Card", Palette.Bar, Centre, new Vector2(0, 30), new Vector2(960, 1300));
        card.CornerRadius = 60f;
        Label(card.Object, "Title", "YOUR PRIVACY", 96f, Top, new Vector2(0, -120), new Vector2(900, 140), Palette.Gold);
        Label(card.Object, "Text", Text, 44f, Centre, new Vector2(0, 200), new Vector2(880, 480));
        // Between the question and the buttons: what the player answered last.
        var current = Panel(card.Object, "CurrentAnswer", Palette.TopBar, Centre, new Vector2(0, -70), new Vector2(700, 84));
        // Half the panel's height of 84, which rounds its ends fully; change both together.
        current.CornerRadius = 42f;
        form.Current = Label(current.Object, "CurrentAnswerText", ConsentForm.UnansweredText, 44f, Centre, Vector2.Zero, new Vector2(700, 84), Palette.SoftText);
        form.AcceptedColor = Palette.Play;
        form.OtherColor = Palette.SoftText;
        var accept = Button(card.Object, "ACCEPT", "ACCEPT", Bottom, new Vector2(0, 340), new Vector2(640, 160), Palette.Play, form.Accept, 72f);
        accept.IsMain = true;
        // Needs the button's object to carry a Panel, otherwise building the scene throws here.
        // The radius is again half the height: 160 / 2 = 80, and 130 / 2 = 65 for DECLINE.
        accept.GetComponent<Panel>()!.CornerRadius = 80f;
        Button(card.Object, "DECLINE", "DECLINE", Bottom, new Vector2(0, 130), new Vector2(640, 130), Palette.Neutral, form.Decline, 60f)
            .GetComponent<Panel>()!.CornerRadius = 65f;
    }
}
