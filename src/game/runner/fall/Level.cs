using System.Globalization;
using NineTrials.Platform.Core;

namespace NineTrials.Runner.Fall;

/// <summary>
/// Assembles a course from blocks, a tool for building courses: a start block, five blocks and
/// an end block, each put where the last one's first child marks, all under one holder.
/// </summary>
public sealed class Level : Behaviour
{
    public int LevelNumber;

    /// <summary>Where the next block goes.</summary>
    public Transform? StartLine;

    public SceneObject? _StartBlock, Block1, Block2, Block3, Block4, Block5, EndBlock;

    /// <summary>Holder of the assembled course.</summary>
    public SceneObject? Empty;

    public void CreateLevelEmpty() =>
        Empty = Game.CreateObject("Level_" + LevelNumber.ToString(CultureInfo.InvariantCulture));

    public void StartBlock()
    {
        if (_StartBlock is null) return;
        // Made straight under the holder: the same as making it and moving it there keeping
        // its world pose, without the copy coming alive on its own first.
        var block = Game.Instantiate(_StartBlock, Empty?.Transform);
        block.Transform.Position = _StartBlock.Transform.Position;
        block.Transform.Rotation = _StartBlock.Transform.Rotation;
        StartLine = FirstChild(block);
    }

    public void block1() => Append(Block1);
    public void block2() => Append(Block2);
    public void block3() => Append(Block3);
    public void block4() => Append(Block4);
    public void block5() => Append(Block5);
    public void endblock() => Append(EndBlock);

    private void Append(SceneObject? template)
    {
        if (template is null) return;
        var block = Game.Instantiate(template, Empty?.Transform);
        block.Transform.Rotation = template.Transform.Rotation;
        if (StartLine is not null) block.Transform.Position = StartLine.Position;
        StartLine = FirstChild(block);
    }

    // A block without children ends the course where it stands.
    private static Transform FirstChild(SceneObject block) =>
        block.Transform.ChildCount > 0 ? block.Transform.GetChild(0) : block.Transform;
}
