using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Window;

/// <summary>
/// The captions of the shell's buttons, measured with the game's own font: each fits inside its
/// button, clear of the rounded ends, in every state the screen shows it in.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ButtonTextWindowTests
{
    public static TheoryData<string> Screens => new()
    {
        "lobby",
        "lobby skin shop",
        "lobby skin shop, a skin not owned",
        "characters, selected",
        "characters, unlock covered",
        "characters, unlock not covered",
        "characters, unlocked",
        "privacy",
    };

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void Every_button_caption_fits_inside_its_button(string screen)
    {
        using var t = Show(screen);
        t.Game.Ui.Refresh();
        var captions = Captions(t);
        Assert.NotEmpty(captions);

        var misfits = WindowRun.With(t, _ =>
        {
            using var font = new GameFont();
            var found = new List<string>();
            foreach (var (name, label, button) in captions)
            {
                var r = button.Rect.ScreenRect;
                float size = label.FontPixelSize;
                float width = font.Measure(label.Text, size).X;
                // Each side keeps half the corner's radius clear, and at least a twentieth of the width.
                float radius = (button.Object.GetComponent<Panel>()?.CornerRadius ?? 0f) * button.Rect.PixelScale.Y;
                float room = r.Width - 2f * MathF.Max(radius * 0.5f, r.Width * 0.05f);
                if (width > room || size > r.Height * 0.8f)
                    found.Add($"'{label.Text}' on {name}: {width:0} px wide at {size:0} px, room {room:0} x {r.Height * 0.8f:0}");
            }
            return found;
        });
        Assert.Empty(misfits);
    }

    private static TestGame Show(string screen)
    {
        var t = TestGame.Create(build: GameBuild.Create());
        t.Game.Ads.Mode = AdMode.Off;
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        switch (screen)
        {
            case "lobby" or "lobby skin shop" or "lobby skin shop, a skin not owned":
                t.LoadScene("Menu");
                // The loading screen lifts after its 30 s when no app-open ad comes.
                t.RunSeconds(30.2);
                if (screen != "lobby") t.PressButton("SKINS");
                if (screen == "lobby skin shop, a skin not owned") t.PressButton("SkinNext");
                break;
            case "privacy":
                t.LoadScene("ConsentScene");
                break;
            default:
                t.LoadScene("Shop");
                t.Step();
                var carousel = t.Component<CharacterCarousel>();
                // 1000 gems: character 1 costs 300, character 4 costs 1200.
                if (screen != "characters, selected") carousel.Step(screen == "characters, unlock not covered" ? 4 : 1);
                if (screen == "characters, unlocked") t.PressButton("SELECT");
                break;
        }
        t.Step();
        return t;
    }

    // Every shown button's caption: the label on its child named for it.
    private static List<(string Name, Label Label, Button Button)> Captions(TestGame t)
    {
        var captions = new List<(string, Label, Button)>();
        foreach (var o in t.Game.Objects)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy || o.GetComponent<Button>() is not { } button) continue;
            var caption = o.Transform.Find(o.Name + " caption");
            if (caption?.Object.GetComponent<Label>() is { Text.Length: > 0 } label && caption.Object.ActiveInHierarchy)
                captions.Add((o.Name, label, button));
        }
        return captions;
    }
}
