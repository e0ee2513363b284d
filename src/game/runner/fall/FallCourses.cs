/*
 * Turns a table of block recipes into finished course templates. Build creates one Kit, whose
 * constructor makes the start and end blocks shared by the courses, then asks Make for a fresh
 * middle block per recipe entry. Make takes an empty shaft from Shell and hangs hazards, red
 * passages and gems in it, at heights measured down from the block's top. A Level per course joins
 * the blocks, and Build returns the joined objects. Colliders, movers and trigger components are
 * only configured here; they do their work once a course is in play.
 */
using System.Numerics;
using NineTrials.Common.Scenes;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;

namespace NineTrials.Runner.Fall;

/// <summary>
/// The fall level's courses: a shaft falling along -Y, built from blocks the way a course
/// designer would with <see cref="Level"/>. Every block's top is its origin and its first
/// child marks where the next block begins. The six recipes grow harder: faster rollers,
/// crushers and blades, and narrow red passages (where the sticks must stay in) just under
/// them. All courses have the same height, so the finish stands at <see cref="PadTop"/>.
/// </summary>
internal static class FallCourses
{
    /// <summary>
    /// Distance from the shaft's middle to the inner face of a side wall, so the open space is 4.8
    /// wide. Hazards, passages and flaps derive their positions from it, but gem positions are
    /// plain numbers that would not follow a change.
    /// </summary>
    public const float HalfWidth = 2.4f;
    /// <summary>
    /// Equal to the default roller length, so a roller of 1.6 waiting at the end of its slide fits
    /// exactly inside the wall.
    /// </summary>
    public const float WallThickness = 1.6f;
    /// <summary>
    /// PadTop and FinishTop count this height once and BlockHeight five times: 5 + 5 * 8 = 45, so
    /// the end block begins at -45. The "Next" markers placed by Shell use the same heights, which
    /// is what keeps those constants true.
    /// </summary>
    public const float StartHeight = 5f;
    /// <summary>
    /// Hazard heights in Make are partly plain numbers chosen for a block of 8, such as the gem at
    /// -7.3, so a shorter block would push them into the one below.
    /// </summary>
    public const float BlockHeight = 8f;
    /// <summary>
    /// Must leave room for the finish band and the pad, whose underside lies 8.5 below the end
    /// block's top.
    /// </summary>
    public const float EndHeight = 12f;
    /// <summary>
    /// Measured from the start block's top. The trapdoor is placed from it too, so the figure's
    /// starting point and the floor under it move together.
    /// </summary>
    public const float SpawnY = -2.5f;

    /// <summary>Top of the finish pad, the ground the figure lands on.</summary>
    public const float PadTop = -(StartHeight + 5 * BlockHeight) - 7.5f;

    /// <summary>The finish band: a stick inside it wins.</summary>
    public const float FinishTop = -(StartHeight + 5 * BlockHeight) - 2.5f;

    /// <summary>Half the width of a narrow passage: the body fits, the sticks do not.</summary>
    public const float NarrowHalfWidth = 1.15f;

    /// <summary>
    /// The two "Over" kinds put a mover and a red passage in one block, with both shifted from
    /// their usual heights so that they fit within 8 units.
    /// </summary>
    private enum Kind { Gems, Roller, Crusher, Blade, Narrow, RollerOverNarrow, BladeOverNarrow }

    /// <summary>
    /// Which values matter depends on the kind: Gems and Narrow build no mover, so their Period of
    /// 0 is not read; Crusher uses Period and Phase; blades also use Side; rollers use all four.
    /// Side is -1 for the left wall and 1 for the right, and it multiplies positions, so other
    /// values would misplace the hazard.
    /// </summary>
    private readonly record struct Block(Kind Kind, float Period, float Phase = 0f, int Side = -1, float Length = 1.6f);

    // Easiest first. Periods are seconds of one back-and-forth (or one turn of a blade).
    private static readonly Block[][] Recipes =
    {
        new Block[] { new(Kind.Gems, 0f), new(Kind.Roller, 3.4f), new(Kind.Narrow, 0f), new(Kind.Roller, 3.2f, 0.5f), new(Kind.Crusher, 3.6f) },
        new Block[] { new(Kind.Roller, 3.0f, 0.25f), new(Kind.Crusher, 3.2f), new(Kind.Gems, 0f), new(Kind.Blade, 4.2f), new(Kind.Narrow, 0f) },
        new Block[] { new(Kind.Blade, 3.8f, 0.3f), new(Kind.Narrow, 0f), new(Kind.Roller, 2.8f, 0f, -1, 2f), new(Kind.Crusher, 3.0f, 0.4f), new(Kind.Blade, 3.8f, 0.6f, 1) },
        new Block[] { new(Kind.Crusher, 2.8f), new(Kind.RollerOverNarrow, 2.8f, 0.3f), new(Kind.Gems, 0f), new(Kind.Blade, 3.4f, 0f, 1), new(Kind.Roller, 2.6f, 0.7f, -1, 2.2f) },
        new Block[] { new(Kind.Roller, 2.5f, 0f, -1, 2f), new(Kind.Blade, 3.2f, 0.2f), new(Kind.RollerOverNarrow, 2.6f, 0.5f), new(Kind.Crusher, 2.6f, 0.2f), new(Kind.BladeOverNarrow, 3.2f, 0.5f, 1) },
        new Block[] { new(Kind.Roller, 2.3f, 0f, 1, 2f), new(Kind.Blade, 3.0f, 0.2f, 1), new(Kind.RollerOverNarrow, 2.4f, 0.5f, 1), new(Kind.Crusher, 2.4f, 0.2f), new(Kind.BladeOverNarrow, 3.0f, 0.5f) },
    };

    /// <summary>
    /// Also the length of the array Build returns, whose index is the recipe's index.
    /// </summary>
    public static int Count => Recipes.Length;

    /// <summary>
    /// Builds the six course templates under <paramref name="holder"/> (an inactive object):
    /// blocks first, then each course assembled from them by a <see cref="Level"/>.
    /// </summary>
    public static SceneObject[] Build(Game game, Transform holder, AudioSource pickupAudio)
    {
        // One kit serves all the courses, so they share its start block, end block and sparkle,
        // while the middle blocks are made per course.
        var kit = new Kit(game, holder, pickupAudio);
        var courses = new SceneObject[Recipes.Length];
        for (int i = 0; i < Recipes.Length; i++)
        {
            var assembler = game.CreateObject($"CourseAssembler{i}", holder).AddComponent<Level>();
            assembler.LevelNumber = i;
            assembler._StartBlock = kit.StartBlock;
            // Exactly five entries are read. A shorter recipe throws an index error here, and a
            // sixth entry would be ignored; a different block count would also need the 5 in
            // PadTop and FinishTop changed.
            var r = Recipes[i];
            assembler.Block1 = kit.Make(r[0], $"C{i}B1");
            assembler.Block2 = kit.Make(r[1], $"C{i}B2");
            assembler.Block3 = kit.Make(r[2], $"C{i}B3");
            assembler.Block4 = kit.Make(r[3], $"C{i}B4");
            assembler.Block5 = kit.Make(r[4], $"C{i}B5");
            assembler.EndBlock = kit.EndBlock;
            // Has to run before the SetParent call below, which relies on Empty being set.
            assembler.CreateLevelEmpty();
            // The holder goes under the templates before the blocks are put in it, so no copy
            // comes alive while the course is made.
            assembler.Empty!.Transform.SetParent(holder, keepWorldPose: true);
            // The order of these calls is the order down the shaft, since a block begins at the
            // marker of the one before it. Swapping two of them would change the course.
            assembler.StartBlock();
            assembler.block1();
            assembler.block2();
            assembler.block3();
            assembler.block4();
            assembler.block5();
            assembler.endblock();
            courses[i] = assembler.Empty;
        }
        return courses;
    }

    private sealed class Kit
    {
        private readonly Game _game;
        private readonly Transform _holder;
        private readonly AudioSource _pickupAudio;
        private readonly FallProps _props;
        private readonly SceneObject _sparkle;

        /// <summary>
        /// The order matters: Shell, used by MakeStart and MakeEnd, reads _holder and _props, so
        /// both are set first. Sparkle also needs _holder, and has to be stored before Make builds
        /// any gem.
        /// </summary>
        public Kit(Game game, Transform holder, AudioSource pickupAudio)
        {
            _game = game;
            // Not the holder passed in but a "Blocks" child of it, which keeps the loose blocks
            // and the sparkle apart from the assembled courses.
            _holder = game.CreateObject("Blocks", holder).Transform;
            _pickupAudio = pickupAudio;
            _props = FallProps.For(game);
            _sparkle = Sparkle();
            StartBlock = MakeStart();
            EndBlock = MakeEnd();
        }

        public SceneObject StartBlock { get; }
        public SceneObject EndBlock { get; }

        /// <summary>
        /// Builds one middle block: a shaft of BlockHeight plus the contents its kind calls for.
        /// There is no default case, so a new Kind without a case here would give an empty shaft
        /// and no error.
        /// </summary>
        public SceneObject Make(Block b, string name)
        {
            var block = Shell(name, BlockHeight);
            var t = block.Transform;
            float mid = -BlockHeight * 0.5f;
            switch (b.Kind)
            {
                case Kind.Gems:
                    for (int i = 0; i < 3; i++)
                    {
                        // Left gems sit at -1.8, -4.0 and -6.2, and the right ones 1.1 lower at
                        // -2.9, -5.1 and -7.3, giving a zigzag with a gem every 1.1 units of fall.
                        float y = -1.8f - i * 2.2f;
                        Gem(t, new Vector3(-1.4f, y, 0f));
                        Gem(t, new Vector3(1.4f, y - 1.1f, 0f));
                    }
                    break;
                case Kind.Roller:
                    Roller(t, mid, b);
                    // Placed on the side opposite the roller's start: with Side -1 the roller
                    // waits in the left wall and the gem is at x = 1.4.
                    Gem(t, new Vector3(b.Side * -1.4f, -1.4f, 0f));
                    break;
                case Kind.Crusher:
                    Crusher(t, mid, b);
                    Gem(t, new Vector3(1.4f, -6.8f, 0f));
                    break;
                case Kind.Blade:
                    Blade(t, mid + 0.4f, b);
                    break;
                case Kind.Narrow:
                    Narrow(t, -1.4f, -5.0f);
                    Gem(t, new Vector3(-1.4f, -7.2f, 0f));
                    break;
                case Kind.RollerOverNarrow:
                    // The roller's trigger is 0.9 tall, so here it spans -1.35 to -2.25, leaving
                    // 1.15 units of fall to pull the sticks in before the passage begins at -3.4.
                    Roller(t, -1.8f, b);
                    Narrow(t, -3.4f, -6.8f);
                    break;
                case Kind.BladeOverNarrow:
                    Blade(t, -2.6f, b);
                    Narrow(t, -5.3f, -7.6f);
                    break;
            }
            return block;
        }

        // A block's shaft: side walls, back wall, a trim band at the top, and its "next" marker.
        private SceneObject Shell(string name, float height)
        {
            var block = _game.CreateObject(name, _holder);
            // Created before anything else in the block because the marker must be the first
            // child. Adding another child above this line would make the next block start in the
            // wrong place.
            var next = _game.CreateObject("Next", block.Transform);
            next.Transform.LocalPosition = new Vector3(0f, -height, 0f);
            var t = block.Transform;
            float mid = -height * 0.5f;
            for (int side = -1; side <= 1; side += 2)
            {
                // The wall's centre is half a thickness beyond HalfWidth, at x = 3.2 or -3.2,
                // which puts its inner face at 2.4 or -2.4.
                var wall = SceneKit.Prop(_game, side < 0 ? "WallLeft" : "WallRight", Primitives.Box(WallThickness, height, 3f), _props.Wall,
                    new Vector3(side * (HalfWidth + WallThickness * 0.5f), mid, -0.3f), t);
                wall.Object.AddComponent<BoxCollider>().Size = new Vector3(WallThickness, height, 3f);
                SceneKit.Prop(_game, side < 0 ? "TrimLeft" : "TrimRight", Primitives.Box(0.3f, 0.25f, 3.1f), _props.Trim,
                    new Vector3(side * (HalfWidth + 0.1f), -0.12f, -0.3f), t);
            }
            // Closes the shaft on the -Z side, with its front face at z = -1.6. The +Z side stays
            // open because the camera looks in from there. Glows and hints on this wall need a z
            // slightly above -1.6 to be visible.
            var back = SceneKit.Prop(_game, "Back", Primitives.Box(HalfWidth * 2f, height, 0.4f), _props.BackWall, new Vector3(0f, mid, -1.8f), t);
            back.Object.AddComponent<BoxCollider>().Size = new Vector3(HalfWidth * 2f, height, 0.4f);
            return block;
        }

        private SceneObject MakeStart()
        {
            var block = Shell("StartBlock", StartHeight);
            var t = block.Transform;
            var spawn = _game.CreateObject("SpawnPoint", t);
            // The tag, not the object's name, marks this as the spawn point for PlayerControl.
            spawn.Tag = PlayerControl.SpawnTag;
            spawn.Transform.LocalPosition = new Vector3(0f, SpawnY, 0f);

            var door = _game.CreateObject("Trapdoor", t);
            // The floor is 0.2 thick, so a centre 0.1 below SpawnY puts its top exactly at the
            // spawn height.
            door.Transform.LocalPosition = new Vector3(0f, SpawnY - 0.1f, 0f);
            var floor = door.AddComponent<BoxCollider>();
            floor.Size = new Vector3(HalfWidth * 2f, 0.2f, 2.4f);
            var trapdoor = door.AddComponent<Trapdoor>();
            // The trapdoor gets a single collider across the whole shaft and two separate flaps to
            // show, so the solid floor does not depend on the angle of the boards.
            trapdoor.Floor = floor;
            trapdoor.LeftFlap = Flap(door.Transform, -1);
            trapdoor.RightFlap = Flap(door.Transform, 1);
            SceneKit.Prop(_game, "Lamp", Primitives.Sphere(0.35f), _props.Trim, new Vector3(0f, -0.6f, -1.4f), t);
            return block;
        }

        /// <summary>
        /// Returns the hinge, not the board. The hinge sits at the wall and the board hangs half
        /// its width towards the middle, so turning the hinge swings the board about its wall edge.
        /// For side -1 the hinge is at x = -2.4 and the board covers -2.4 to 0.
        /// </summary>
        private Transform Flap(Transform door, int side)
        {
            var hinge = _game.CreateObject(side < 0 ? "FlapLeft" : "FlapRight", door);
            hinge.Transform.LocalPosition = new Vector3(side * HalfWidth, 0f, 0f);
            SceneKit.Prop(_game, "Board", Primitives.Box(HalfWidth, 0.2f, 2.4f), _props.Danger, new Vector3(-side * HalfWidth * 0.5f, 0f, 0f), hinge.Transform);
            return hinge.Transform;
        }

        private SceneObject MakeEnd()
        {
            var block = Shell("EndBlock", EndHeight);
            var t = block.Transform;
            // The same offsets as in FinishTop and PadTop, here counted from the end block's top:
            // -45 - 2.5 = -47.5 and -45 - 7.5 = -52.5. Change them in both places, or the
            // constants will no longer match what is built.
            float bandTop = -2.5f, bandBottom = -7.5f;
            var finish = _game.CreateObject("Finish", t);
            finish.Transform.LocalPosition = new Vector3(0f, (bandTop + bandBottom) * 0.5f, 0f);
            var band = finish.AddComponent<BoxCollider>();
            // A trigger, so the figure falls through the band to the pad instead of landing on it.
            band.IsTrigger = true;
            band.Size = new Vector3(HalfWidth * 2f, bandTop - bandBottom, 2f);
            finish.AddComponent<Checker>();
            SceneKit.Prop(_game, "FinishStripe", Primitives.Box(HalfWidth * 2f, 0.5f, 0.2f), _props.Finish, new Vector3(0f, bandTop, -1.5f), t);
            // The band the sticks must be held out in, lit green on the back wall, with the rule
            // written in it: the one place where it matters.
            SceneKit.Prop(_game, "FinishGlow", Primitives.Box(HalfWidth * 2f, bandTop - bandBottom - 0.5f, 0.05f), _props.FinishGlow,
                new Vector3(0f, (bandTop + bandBottom) * 0.5f - 0.25f, -1.56f), t);
            var signs = _game.CreateObject("FinishSigns", t);
            // The signs are handed over as an array, so FinishSigns can reach them without
            // searching by name. Their heights hang on bandTop: -1.6 for the title above the band,
            // -4.1 and -4.9 for the two lines inside it.
            signs.AddComponent<FinishSigns>().Labels = new[]
            {
                Sign(signs.Transform, "FinishSign", "FINISH", new Vector3(0f, bandTop + 0.9f, -1.4f), 0.9f, Color.FromBytes(255, 220, 70)),
                Sign(signs.Transform, "FinishHold", "HOLD HERE!", new Vector3(0f, bandTop - 1.6f, -1.4f), 0.6f, Color.FromBytes(150, 255, 170)),
                Sign(signs.Transform, "FinishHoldHow", "STICKS OUT TO WIN", new Vector3(0f, bandTop - 2.4f, -1.4f), 0.38f, Color.White),
            };

            var pad = _game.CreateObject("Ground", t);
            pad.Tag = GroundChecker.GroundTag;
            // The pad is 1 thick, so a centre half a unit below bandBottom puts its top at -7.5,
            // level with the lower edge of the finish band.
            pad.Transform.LocalPosition = new Vector3(0f, bandBottom - 0.5f, 0f);
            pad.AddComponent<BoxCollider>().Size = new Vector3(HalfWidth * 2f, 1f, 3f);
            SceneKit.Prop(_game, "PadTop", Primitives.Box(HalfWidth * 2f, 1f, 3f), _props.Finish, Vector3.Zero, pad.Transform);
            SceneKit.Prop(_game, "Target", Primitives.Cylinder(1.1f, 0.06f, 32), _props.Pad, new Vector3(0f, 0.52f, 0f), pad.Transform);
            // Its top is at 0.57 against 0.55 for the larger disc, and that 0.02 keeps the centre
            // from being hidden by it.
            SceneKit.Prop(_game, "Bull", Primitives.Cylinder(0.5f, 0.08f, 32), _props.Trim, new Vector3(0f, 0.53f, 0f), pad.Transform);
            // Fills the shaft under the pad. It is 12 - 7.5 = 4.5 tall and centred at -10.25, so
            // it starts at -8 and overlaps the lower half of the pad, leaving no gap between them.
            SceneKit.Prop(_game, "Bottom", Primitives.Box(HalfWidth * 2f, EndHeight + bandBottom, 3f), _props.BackWall,
                new Vector3(0f, (bandBottom - 1f - EndHeight) * 0.5f, -0.3f), t);
            return block;
        }

        private WorldLabel Sign(Transform parent, string name, string text, Vector3 at, float height, Color color)
        {
            var sign = _game.CreateObject(name, parent);
            sign.Transform.LocalPosition = at;
            var label = sign.AddComponent<WorldLabel>();
            label.Text = text;
            label.Height = height;
            label.Color = color;
            // The text keeps the direction of the block instead of turning to the viewer, so it
            // reads as painted on the back wall.
            label.FaceCamera = false;
            return label;
        }

        /// <summary>
        /// Builds a roller that slides across the shaft from one wall into the other, starting on
        /// b.Side.
        /// </summary>
        private void Roller(Transform block, float y, Block b)
        {
            // Far enough out that the roller's inner end is flush with the wall at both ends of
            // its slide. With a length of 2 the reach is 2.4 + 1 = 3.4, and the parked roller
            // covers 2.4 to 4.4, clear of the open shaft.
            float reach = HalfWidth + b.Length * 0.5f;
            var roller = _game.CreateObject("Roller", block);
            var renderer = roller.AddComponent<MeshRenderer>();
            renderer.Mesh = FallProps.Roller(b.Length);
            renderer.Materials = new[] { _props.Steel, _props.Spikes };
            var box = roller.AddComponent<BoxCollider>();
            // Hazards are triggers: they report a touch to the component on the same object and do
            // not push the figure aside.
            box.IsTrigger = true;
            box.Size = new Vector3(b.Length, 0.9f, 0.9f);
            roller.AddComponent<ObstacleControl>();
            var mover = roller.AddComponent<CourseMover>();
            mover.Motion = CourseMotion.Slide;
            mover.Period = b.Period;
            mover.Phase = b.Phase;
            mover.From = new Vector3(b.Side * reach, y, 0f);
            mover.To = new Vector3(-b.Side * reach, y, 0f);
            roller.Transform.LocalPosition = mover.From;
        }

        /// <summary>
        /// Builds two slabs, one per wall, with the same period and phase so that they close on the
        /// middle together. Side and Length of the recipe entry are not used.
        /// </summary>
        private void Crusher(Transform block, float y, Block b)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var slab = _game.CreateObject(side < 0 ? "CrusherLeft" : "CrusherRight", block);
                var renderer = slab.AddComponent<MeshRenderer>();
                renderer.Mesh = FallProps.Slab(HalfWidth, 1.1f);
                renderer.Materials = new[] { _props.Danger, _props.Spikes };
                var box = slab.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(HalfWidth + 0.3f, 1.1f, 1.2f);
                // The box is 0.3 wider than the slab, and this shift puts all the extra on local
                // +X, the face towards the middle: it runs from -1.2 to 1.5. The right slab is
                // turned half round below, so its +X faces the middle as well and the same centre
                // fits both.
                box.Center = new Vector3(0.15f, 0f, 0f);
                slab.AddComponent<ObstacleControl>();
                var mover = slab.AddComponent<CourseMover>();
                mover.Motion = CourseMotion.Slide;
                mover.Period = b.Period;
                mover.Phase = b.Phase;
                // Open, the slab's centre is at 3.6 and its inner face flush with the wall at 2.4.
                // Closed, the centre is at 1.2 and the face reaches the middle, so the two slabs
                // meet and leave no way past.
                mover.From = new Vector3(side * HalfWidth * 1.5f, y, 0f);
                mover.To = new Vector3(side * HalfWidth * 0.5f, y, 0f);
                // The slab's spiked face points at the middle of the shaft.
                if (side > 0) slab.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                slab.Transform.LocalPosition = mover.From;
            }
        }

        /// <summary>
        /// Builds an arm that turns about a hub on the wall. The object's origin is the pivot, so
        /// the collider and the arm are shifted half a length along local X to start at the hub.
        /// </summary>
        private void Blade(Transform block, float y, Block b)
        {
            // Longer than half the shaft but shorter than its full width of 4.8: pointing straight
            // across, the tip passes the middle by 0.6 and leaves 1.8 free at the far wall.
            const float length = 3.0f;
            var hub = _game.CreateObject("Blade", block);
            hub.Transform.LocalPosition = new Vector3(b.Side * HalfWidth, y, 0.1f);
            var box = hub.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(length, 0.45f, 0.5f);
            box.Center = new Vector3(length * 0.5f, 0f, 0f);
            hub.AddComponent<ObstacleControl>();
            var mover = hub.AddComponent<CourseMover>();
            mover.Motion = CourseMotion.Spin;
            mover.Period = b.Period;
            mover.Phase = b.Phase;
            // Opposite signs for the two walls, together with the half turn given to a right-hand
            // blade below, make the left and right versions mirror images.
            mover.Direction = b.Side < 0 ? -1f : 1f;
            var arm = SceneKit.Prop(_game, "Arm", Primitives.Box(length, 0.4f, 0.3f), _props.Danger, new Vector3(length * 0.5f, 0f, 0f), hub.Transform);
            arm.Object.Name = "BladeArm";
            // The cylinder stands along Y when unrotated, as the flat discs on the pad show, so a
            // quarter turn about X points its round face at the camera.
            SceneKit.Prop(_game, "Hub", Primitives.Cylinder(0.45f, 0.5f, 20), _props.Steel, Vector3.Zero, hub.Transform)
                .Object.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            // A blade on the right wall starts pointing into the shaft from its own side.
            if (b.Side > 0) hub.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }

        /// <summary>
        /// Lines both walls with kill zones between two heights in the block; top must be greater
        /// than bottom, or the height turns negative. Each zone is 2.4 - 1.15 = 1.25 wide, leaving
        /// a free gap of 2.3 in the middle.
        /// </summary>
        private void Narrow(Transform block, float top, float bottom)
        {
            float height = top - bottom, width = HalfWidth - NarrowHalfWidth;
            for (int side = -1; side <= 1; side += 2)
            {
                var zone = _game.CreateObject(side < 0 ? "KillZoneLeft" : "KillZoneRight", block);
                zone.Transform.LocalPosition = new Vector3(side * (NarrowHalfWidth + width * 0.5f), (top + bottom) * 0.5f, 0f);
                var box = zone.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(width, height, 2f);
                zone.AddComponent<KillZone>();
                SceneKit.Prop(_game, "Glow", Primitives.Box(width, height, 2f), _props.KillGlow, Vector3.Zero, zone.Transform);
                // Offset by half the zone's width towards the middle, so the strip marks the exact
                // line, x = 1.15 or -1.15, where the trigger begins.
                SceneKit.Prop(_game, "Edge", Primitives.Box(0.12f, height, 2.1f), _props.Danger, new Vector3(-side * width * 0.5f, 0f, 0f), zone.Transform);
            }
            // On the back wall, so a player learns what the red passage asks.
            var hint = _game.CreateObject("NarrowHint", block);
            // Set 0.7 above the passage so that it comes into view before the red zones are
            // reached, and just in front of the back wall's face at -1.6.
            hint.Transform.LocalPosition = new Vector3(0f, top + 0.7f, -1.55f);
            var label = hint.AddComponent<WorldLabel>();
            label.Text = "LET GO!";
            label.Height = 0.5f;
            label.Color = Color.FromBytes(255, 120, 130);
            label.FaceCamera = false;
        }

        // A crystal for the sticks to catch: a sound and a sparkle, no cash, so it looks nothing like a coin.
        private void Gem(Transform block, Vector3 at)
        {
            var gem = _game.CreateObject("Gem", block);
            gem.Transform.LocalPosition = at;
            var renderer = gem.AddComponent<MeshRenderer>();
            renderer.Mesh = FallProps.GemShape;
            renderer.Material = _props.Gem;
            var sphere = gem.AddComponent<SphereCollider>();
            // A trigger as well, so catching a gem does not slow or deflect the fall.
            sphere.IsTrigger = true;
            sphere.Radius = 0.4f;
            var pickup = gem.AddComponent<SimpleCollectibleScript>();
            pickup.rotationSpeed = 120f;
            pickup.collectSound = FallSounds.Gem;
            pickup.audio = _pickupAudio;
            // All gems point to the same sparkle object, so a change to its emitter shows at every
            // gem.
            pickup.collectEffect = _sparkle;
        }

        // The burst of light left where a gem was taken.
        private SceneObject Sparkle()
        {
            var sparkle = _game.CreateObject("GemSparkle", _holder);
            var emitter = sparkle.AddComponent<ParticleEmitter>();
            emitter.PlayOnStart = true;
            emitter.Loop = false;
            // With no steady rate, the light comes from the single burst alone. MaxParticles has
            // to be at least Burst, or part of the burst would be cut off.
            emitter.Rate = 0f;
            emitter.Burst = 24;
            emitter.MaxParticles = 24;
            emitter.Duration = 0.1f;
            emitter.Lifetime = 0.6f;
            emitter.StartSpeed = 3f;
            emitter.Spread = 180f;
            emitter.StartSize = 0.14f;
            emitter.EndSize = 0.04f;
            emitter.StartColor = Color.FromBytes(200, 250, 255);
            // Alpha 0 at the end lets the particles fade out as they shrink instead of vanishing
            // at full brightness.
            emitter.EndColor = Color.FromBytes(120, 140, 255, 0);
            return sparkle;
        }
    }
}
