/*
 * Checks how behaviour nodes combine results, how a JSON tree becomes nodes, and how the
 * BehaviourTree component drives a tree frame by frame. The node tests build small trees over
 * ScriptedTask leaves, change a leaf's Answer between ticks and read its counters to see what was
 * started, resumed or ended. The reader tests reach the same leaf by its name in JSON, so they
 * register its assembly with ComponentTypes first. The component tests step a TestRuntime and look
 * at the counters, the tree's status or the log.
 */
using Engine;
using Engine.Assets;
using Engine.Behaviour;
using Engine.Serialization;
using Engine.Services;

namespace Engine.Tests;

/// <summary>A leaf that answers a fixed result each tick and counts what happened to it.</summary>
public sealed class ScriptedTask : BehaviourAction
{
    /// <summary>
    /// Answer, Rank and Label are also set by name from the JSON in the reader tests, so renaming
    /// one breaks those files.
    /// </summary>
    public BehaviourStatus Answer = BehaviourStatus.Success;
    public float Rank;
    /// <summary>
    /// A leaf resumed while running raises Ticks but not Starts, which is how the tests tell
    /// resuming from restarting.
    /// </summary>
    public int Ticks, Starts, Ends;
    public string Label = "";

    public ScriptedTask() { }
    public ScriptedTask(BehaviourStatus answer, float rank = 0f) { Answer = answer; Rank = rank; }

    public override float Priority => Rank;
    protected override void OnStart() => Starts++;
    protected override BehaviourStatus OnUpdate() { Ticks++; return Answer; }
    protected override void OnEnd() => Ends++;
}

public class BehaviourTreeTests
{
    /// <summary>
    /// Any letter other than S or F counts as Running, so a mistyped row does not fail here.
    /// </summary>
    private static BehaviourStatus Of(char c) => c switch { 'S' => BehaviourStatus.Success, 'F' => BehaviourStatus.Failure, _ => BehaviourStatus.Running };

    /// <summary>
    /// ToArray fixes the leaves once. A lazy query would create fresh ones on each pass, and the
    /// asserts would read counters of leaves the node never held.
    /// </summary>
    private static ScriptedTask[] Leaves(string answers) => answers.Select(c => new ScriptedTask(Of(c))).ToArray();

    /// <summary>
    /// ParallelAll and ParallelOne are one class with SucceedOnOne off or on. Inverter takes only
    /// the first leaf, so its rows need at least one letter.
    /// </summary>
    private static BehaviourNode Make(string kind, ScriptedTask[] leaves) => kind switch
    {
        "Sequence" => new Sequence(leaves),
        "Selector" => new Selector(leaves),
        "PrioritySelector" => new PrioritySelector(leaves),
        "ParallelAll" => new ParallelNode(leaves),
        "ParallelOne" => new ParallelNode(leaves) { SucceedOnOne = true },
        "Inverter" => new Inverter(leaves[0]),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// The last column holds one digit per leaf, its number of ticks. In "SFS" the sequence stops
    /// at the failure, giving "110". The parallel row "RFS" also gives "110": the failure decides
    /// at once, although the first leaf is still running. With no children a sequence succeeds and
    /// a selector fails.
    /// </summary>
    [Theory]
    [InlineData("Sequence", "SSS", 'S', "111")]
    [InlineData("Sequence", "SFS", 'F', "110")]
    [InlineData("Sequence", "SRS", 'R', "110")]
    [InlineData("Sequence", "", 'S', "")]
    [InlineData("Selector", "FSF", 'S', "110")]
    [InlineData("Selector", "FFF", 'F', "111")]
    [InlineData("Selector", "FRS", 'R', "110")]
    [InlineData("Selector", "", 'F', "")]
    [InlineData("PrioritySelector", "FFS", 'S', "111")]
    [InlineData("PrioritySelector", "RS", 'R', "10")]
    [InlineData("ParallelAll", "SRS", 'R', "111")]
    [InlineData("ParallelAll", "SSS", 'S', "111")]
    [InlineData("ParallelAll", "RFS", 'F', "110")]
    [InlineData("ParallelOne", "FRF", 'R', "111")]
    [InlineData("ParallelOne", "FSR", 'S', "110")]
    [InlineData("ParallelOne", "FF", 'F', "11")]
    [InlineData("Inverter", "S", 'F', "1")]
    [InlineData("Inverter", "F", 'S', "1")]
    [InlineData("Inverter", "R", 'R', "1")]
    public void Composites_combine_their_childrens_results(string kind, string answers, char expected, string ticked)
    {
        var leaves = Leaves(answers);
        var node = Make(kind, leaves);

        var result = node.Tick();
        Assert.Equal(Of(expected), result);
        Assert.Equal(ticked, string.Concat(leaves.Select(l => l.Ticks)));
        // A finished leaf was ended; a finished composite leaves nothing under way beneath it.
        Assert.All(leaves.Where(l => l.Answer != BehaviourStatus.Running), l => Assert.Equal(l.Ticks, l.Ends));
        // In the "RFS" row this proves that the first leaf, still running when the second fails,
        // was aborted with its parent.
        if (result != BehaviourStatus.Running) Assert.All(leaves, l => Assert.False(l.IsStarted));
    }

    [Fact]
    public void A_sequence_resumes_its_running_child_and_restarts_from_the_first_after_finishing()
    {
        var first = new ScriptedTask(BehaviourStatus.Success);
        var second = new ScriptedTask(BehaviourStatus.Running);
        var sequence = new Sequence(new BehaviourNode[] { first, second });

        // Two ticks without a finish: the first child is not run again, and the second is ticked
        // twice on a single start.
        sequence.Tick();
        sequence.Tick();
        Assert.Equal((1, 2, 1), (first.Ticks, second.Ticks, second.Starts));

        // The third tick completes the sequence, so the fourth begins a new run and ticks the
        // first child a second time.
        second.Answer = BehaviourStatus.Success;
        Assert.Equal(BehaviourStatus.Success, sequence.Tick());
        sequence.Tick();
        Assert.Equal(2, first.Ticks);
    }

    [Fact]
    public void A_priority_selector_switches_to_a_higher_branch_as_soon_as_it_is_ready()
    {
        // The rank of 1 sits on a leaf inside a Sequence, so the switch works only if that wrapper
        // itself ranks above patrol's 0.1.
        var skillReady = new ScriptedTask(BehaviourStatus.Failure, rank: 1f);
        var patrol = new ScriptedTask(BehaviourStatus.Running, rank: 0.1f);
        // The high branch is listed last: the order comes from the priorities, not from the file.
        var selector = new PrioritySelector(new BehaviourNode[] { patrol, new Sequence(new BehaviourNode[] { skillReady }) });

        Assert.Equal(BehaviourStatus.Running, selector.Tick());
        Assert.Equal(BehaviourStatus.Running, selector.Tick());
        // The higher branch failed on both ticks, and trying it did not interrupt patrol, which
        // still has its one start.
        Assert.Equal((1, 0), (patrol.Starts, patrol.Ends));

        // The higher branch takes over within this tick: patrol is ended without being ticked
        // again, so its count stays at 2.
        skillReady.Answer = BehaviourStatus.Running;
        Assert.Equal(BehaviourStatus.Running, selector.Tick());
        Assert.Equal(1, patrol.Ends);
        Assert.Equal(2, patrol.Ticks);

        // Once the higher branch fails again, patrol begins afresh, since its earlier run was
        // ended rather than paused.
        skillReady.Answer = BehaviourStatus.Failure;
        selector.Tick();
        Assert.Equal(2, patrol.Starts);
    }

    [Fact]
    public void Equal_priorities_keep_the_file_order()
    {
        var a = new ScriptedTask(BehaviourStatus.Success, 0.5f);
        var b = new ScriptedTask(BehaviourStatus.Success, 0.5f);
        // The first leaf succeeds at once, so a tick on b would mean that the tie had been
        // reordered.
        new PrioritySelector(new BehaviourNode[] { a, b }).Tick();
        Assert.Equal((1, 0), (a.Ticks, b.Ticks));
    }

    /// <summary>
    /// A Count of 0 sets no limit, so five ticks give five runs and the node is still Running. With
    /// EndOnFailure the first failure ends it; without it, failures merely count as runs and the
    /// third one finishes with Success.
    /// </summary>
    [Theory]
    [InlineData(3, false, 'S', 3, 3)]
    [InlineData(0, false, 'S', 5, 5)]
    [InlineData(3, true, 'F', 1, 1)]
    [InlineData(3, false, 'F', 3, 3)]
    public void Repeat_runs_its_child_once_per_tick_until_its_count_or_a_failure(int count, bool endOnFailure, char child, int ticks, int expectedRuns)
    {
        // The leaf finishes within each tick, so its Starts equal the number of runs.
        var leaf = new ScriptedTask(Of(child));
        var repeat = new Repeat(leaf) { Count = count, EndOnFailure = endOnFailure };
        var results = Enumerable.Range(0, ticks).Select(_ => repeat.Tick()).ToList();

        Assert.Equal(expectedRuns, leaf.Starts);
        // && binds tighter than ||, so this reads as a positive count, or a failure that ends the
        // loop. It holds for a positive count because each row ticks just far enough to finish.
        bool finishes = count > 0 || endOnFailure && child == 'F';
        Assert.Equal(finishes ? (endOnFailure && child == 'F' ? BehaviourStatus.Failure : BehaviourStatus.Success) : BehaviourStatus.Running, results[^1]);
        // With a single tick there are no earlier results, and the check passes on an empty list.
        Assert.All(results.Take(ticks - 1), r => Assert.Equal(BehaviourStatus.Running, r));
    }

    [Fact]
    public void Aborting_ends_running_children_and_leaves_the_others_alone()
    {
        var done = new ScriptedTask(BehaviourStatus.Success);
        var running = new ScriptedTask(BehaviourStatus.Running);
        var parallel = new ParallelNode(new BehaviourNode[] { done, running });
        // The first leaf finishes and is ended in this tick, while the second keeps the node
        // running. Abort must therefore raise only the second one's Ends; a second end for the
        // first would show as 2.
        parallel.Tick();

        parallel.Abort();
        Assert.Equal((1, 1), (done.Ends, running.Ends));
        Assert.Equal(BehaviourStatus.Inactive, running.Status);
    }

    /// <summary>
    /// The leading // line is part of the test: the reader has to accept comments, which strict
    /// JSON forbids. Answer is given by its enum name, and Rank as a whole number that lands in a
    /// float.
    /// </summary>
    private const string Tree = """
        // the watchman: look out first, wander when there is nothing to do
        { "root": { "type": "PrioritySelector", "children": [
            { "type": "Sequence", "name": "alarm", "children": [ { "task": "ScriptedTask", "Answer": "Failure", "Rank": 1 } ] },
            { "type": "Repeat", "Count": 2, "children": [ { "task": "ScriptedTask", "Answer": "Running", "Label": "wander" } ] }
        ] } }
        """;

    [Fact]
    public void A_tree_file_builds_its_nodes_with_their_settings()
    {
        ComponentTypes.Register(typeof(ScriptedTask).Assembly);
        var root = BehaviourTreeReader.Read(Tree, "watchman", out var error);

        Assert.Null(error);
        var selector = Assert.IsType<PrioritySelector>(root);
        var alarm = Assert.IsType<ScriptedTask>(selector.Children[0].Children[0]);
        Assert.Equal((BehaviourStatus.Failure, 1f), (alarm.Answer, alarm.Rank));
        Assert.Equal("alarm", selector.Children[0].Name);
        Assert.Equal(2, Assert.IsType<Repeat>(selector.Children[1]).Count);
        Assert.Equal("wander", Assert.IsType<ScriptedTask>(selector.Children[1].Children[0]).Label);
    }

    /// <summary>
    /// Each row expects only a fragment of the message. "Single" is the .NET name of float, the
    /// type of Rank. The last row is cut off mid-object, so a parse failure too must come back
    /// through error and not as an exception.
    /// </summary>
    [Theory]
    [InlineData("{ \"root\": { \"task\": \"NoSuchTask\" } }", "unknown task \"NoSuchTask\"")]
    [InlineData("{ \"root\": { \"type\": \"Sequence\", \"children\": [ { \"task\": \"ScriptedTask\", \"Speed\": 3 } ] } }", "no setting \"Speed\"")]
    [InlineData("{ \"root\": { \"task\": \"ScriptedTask\", \"Rank\": \"high\" } }", "\"Rank\" is not a Single")]
    [InlineData("{ \"root\": { \"type\": \"Inverter\" } }", "Inverter takes exactly one child")]
    [InlineData("{ \"root\": { \"type\": \"Loop\" } }", "unknown node type \"Loop\"")]
    [InlineData("{ \"tree\": 1 }", "a tree needs a \"root\" node")]
    [InlineData("{ \"root\": { \"task\": ", "does not parse")]
    public void A_broken_tree_file_gives_one_message_naming_the_file_and_the_node(string json, string expected)
    {
        ComponentTypes.Register(typeof(ScriptedTask).Assembly);
        Assert.Null(BehaviourTreeReader.Read(json, "t_broken", out var error));
        Assert.StartsWith("t_broken: ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void The_tree_component_ticks_once_per_frame_only_while_enabled_and_restarts_after_a_pause()
    {
        var rt = TestRuntime.Create();
        var go = new GameObject("watchman");
        var tree = go.AddComponent<BehaviourTree>();
        var wander = new ScriptedTask(BehaviourStatus.Running) { Label = "wander" };
        // DescribeRunningBranch joins node names, so both nodes are named here. The leaf's Label
        // plays no part in that text.
        tree.SetRoot(new Sequence(new BehaviourNode[] { new ScriptedTask(BehaviourStatus.Success), wander }) { Name = "Sequence" });
        wander.Name = "wander";

        rt.Step(3);
        Assert.Equal(3, wander.Ticks);
        Assert.Equal("Sequence > wander", tree.DescribeRunningBranch());

        // Disabling ends the running leaf at once or in the next frames, and the two frames add no
        // ticks.
        tree.Enabled = false;
        rt.Step(2);
        Assert.Equal((3, 1), (wander.Ticks, wander.Ends));

        // One frame is enough for the restarted sequence to pass its first child and start the
        // second again.
        tree.Enabled = true;
        rt.Step(1);
        Assert.Equal(2, wander.Starts);
    }

    [Fact]
    public void A_tree_whose_file_is_broken_stays_idle_with_one_error_line()
    {
        var dir = Directory.CreateTempSubdirectory("bt");
        Directory.CreateDirectory(Path.Combine(dir.FullName, "behaviours"));
        File.WriteAllText(Path.Combine(dir.FullName, "behaviours", "t_bad.json"), "{ \"root\": { \"task\": \"Missing\" } }");
        var rt = TestRuntime.Create(out var log, new AssetCatalog(dir.FullName));
        // Source is set on the template, so the instance already carries it when it is made.
        var template = GameObject.CreateTemplate("idle");
        template.AddComponent<BehaviourTree>().Source = "t_bad";
        var tree = rt.Instantiate(template).GetComponent<BehaviourTree>()!;
        rt.Step(2);

        // Two frames have run, so a single matching line also shows that the failed load is not
        // reported again each frame.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("t_bad") && l.Message.Contains("Missing"));
        Assert.Equal(BehaviourStatus.Inactive, tree.Status);
        dir.Delete(recursive: true);
    }
}
