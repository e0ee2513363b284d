using System.Globalization;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Replay;

/// <summary>
/// The state that matters at one moment of a run, as named parts (integers, numbers, texts) in a
/// fixed order. A recording holds one every second of game time; playback takes its own at the
/// same frame and compares. Filling it allocates nothing once its lists have grown: names are
/// the caller's constant texts and texts are references to strings the game already holds.
/// </summary>
public sealed class ReplayDigest
{
    private readonly List<string> _names = new();
    private readonly List<byte> _kinds = new();
    private readonly List<long> _integers = new();
    private readonly List<double> _numbers = new();
    private readonly List<string> _texts = new();

    public int Count => _names.Count;

    public string NameAt(int index) => _names[index];

    public void Clear()
    {
        _names.Clear();
        _kinds.Clear();
        _integers.Clear();
        _numbers.Clear();
        _texts.Clear();
    }

    public void Add(string name, long value) => Put(name, ReplayFormat.IntegerPart, value, 0, "");

    public void Add(string name, bool value) => Add(name, value ? 1L : 0L);

    public void Add(string name, double value) => Put(name, ReplayFormat.NumberPart, 0, value, "");

    public void Add(string name, string value) => Put(name, ReplayFormat.TextPart, 0, 0, value ?? "");

    /// <summary>
    /// What differs from <paramref name="recorded"/>, in words ("scene is Level2, the
    /// recording has Level1"), or null when nothing does. Numbers compare bit for bit.
    /// </summary>
    public string? DifferenceFrom(ReplayDigest recorded)
    {
        int shared = Math.Min(Count, recorded.Count);
        for (int i = 0; i < shared; i++)
        {
            if (_names[i] != recorded._names[i] || _kinds[i] != recorded._kinds[i])
                return $"the digest has {Describe(i)} where the recording has {recorded.Describe(i)}";
            bool same = _kinds[i] switch
            {
                ReplayFormat.IntegerPart => _integers[i] == recorded._integers[i],
                ReplayFormat.NumberPart => BitConverter.DoubleToInt64Bits(_numbers[i]) == BitConverter.DoubleToInt64Bits(recorded._numbers[i]),
                _ => _texts[i] == recorded._texts[i],
            };
            if (!same) return $"{_names[i]} is {ValueText(i)}, the recording has {recorded.ValueText(i)}";
        }
        if (Count != recorded.Count)
            return Count > recorded.Count ? $"the game has {Describe(shared)}, which the recording lacks" : $"the recording has {recorded.Describe(shared)}, which the game lacks";
        return null;
    }

    /// <summary>Takes the digest of <paramref name="game"/> now: game time, scene, live objects,
    /// the random numbers' state, the store (unless left out), then the game's own parts.</summary>
    public void Take(Game game, IReplayDigestSource? source, bool withStore = true)
    {
        Clear();
        Add("time", game.Time.Time);
        Add("scene", game.Scenes.ActiveName);
        Add("objects", game.Objects.Count);
        Add("random state", game.Random.StateHash);
        if (withStore)
        {
            Add("store keys", game.Store.Count);
            Add("store hash", unchecked((long)game.Store.ContentHash()));
        }
        source?.AddTo(this);
    }

    /// <summary>
    /// A 16-bit fingerprint of the parts, which every recorded frame carries: a difference shows
    /// in the frame it began, the next whole digest says what it is.
    /// </summary>
    public ushort Fingerprint()
    {
        uint h = 2166136261;
        for (int i = 0; i < Count; i++)
        {
            ulong bits = _kinds[i] switch
            {
                ReplayFormat.IntegerPart => (ulong)_integers[i],
                ReplayFormat.NumberPart => (ulong)BitConverter.DoubleToInt64Bits(_numbers[i]),
                _ => 0,
            };
            h = (h ^ (uint)bits) * 16777619;
            h = (h ^ (uint)(bits >> 32)) * 16777619;
            if (_kinds[i] == ReplayFormat.TextPart)
            {
                foreach (char c in _texts[i]) h = (h ^ c) * 16777619;
            }
        }
        return (ushort)(h ^ (h >> 16));
    }

    internal byte KindAt(int index) => _kinds[index];

    internal long IntegerAt(int index) => _integers[index];

    internal double NumberAt(int index) => _numbers[index];

    internal string TextAt(int index) => _texts[index];

    private void Put(string name, byte kind, long integer, double number, string text)
    {
        _names.Add(name);
        _kinds.Add(kind);
        _integers.Add(integer);
        _numbers.Add(number);
        _texts.Add(text);
    }

    private string Describe(int index) => $"{_names[index]} = {ValueText(index)}";

    private string ValueText(int index) => _kinds[index] switch
    {
        ReplayFormat.IntegerPart => _integers[index].ToString(CultureInfo.InvariantCulture),
        ReplayFormat.NumberPart => _numbers[index].ToString("R", CultureInfo.InvariantCulture),
        _ => $"\"{_texts[index]}\"",
    };
}
