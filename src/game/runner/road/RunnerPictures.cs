using System.Numerics;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Runner.Road;

/// <summary>Pictures of the runner level's tutorial.</summary>
public static class RunnerPictures
{
    /// <summary>A pointing hand, finger up, white with a dark outline so it reads over the road.</summary>
    public static Picture Finger => PictureCache.Get("runner|finger", static () =>
    {
        const int s = 128;
        var picture = new Picture("Finger", s, s);
        var canvas = new PictureCanvas(picture);
        var finger = Sdf.Segment(new Vector2(s * 0.45f, s * 0.16f), new Vector2(s * 0.45f, s * 0.55f), s * 0.085f);
        var palm = Sdf.RoundedRect(new Vector2(s * 0.53f, s * 0.7f), new Vector2(s * 0.2f, s * 0.19f), s * 0.08f);
        var hand = Sdf.Union(finger, palm);
        canvas.Fill(p => hand(p) - s * 0.035f, Color.FromBytes(40, 40, 56));
        canvas.Fill(hand, Color.White);
        return picture;
    });
}
