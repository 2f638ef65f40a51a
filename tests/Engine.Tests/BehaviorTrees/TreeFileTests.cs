/*
 * Checks how JSON tree data becomes tasks and variables, and which data is refused. Reader
 * registers the Aim task beside the standard ones; its Read gives a TreeDefinition, from which a
 * BehaviorTree builds its own tasks when it starts. The small tree covers variables, references,
 * templates and literals, a table of bad inputs pins the error messages, and the last test reads
 * from a temporary folder on disk.
 */
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Data;
using Engine.BehaviorTrees.Tasks;
using Engine.BehaviorTrees.Variables;
using Engine.Core;

namespace Engine.Tests.BehaviorTrees;

public enum Stance
{
    /// <summary>
    /// Calm is 0 and Angry is 1, but tree data has to use the names: "stance": 1 is refused with
    /// the list of names.
    /// </summary>
    Calm,
    Angry,
}

/// <summary>A game-like task with shared and plain fields of the kinds tree data sets.</summary>
public sealed class Aim : Engine.BehaviorTrees.Action
{
    /// <summary>
    /// The default of 5 differs from the 8 in the data, so the value seen on waking tells whether
    /// binding came first.
    /// </summary>
    public SharedFloat range = 5f;
    public SharedVector2 outPos = null!;
    public SharedTransform target = null!;
    /// <summary>
    /// Left out of the small tree's data. The test still reads IsNone from it, so a started tree
    /// must have put an unbound variable in place of the null.
    /// </summary>
    public SharedBool cheat = null!;
    public Stance stance;
    public List<Stance> allowed = new();
    public List<Rule> rules = new();
    public GameObject? effect;
    public Vector3 offset;

    /// <summary>
    /// Stays at -1 if OnAwake never ran.
    /// </summary>
    public int AwokenWithRange { get; private set; } = -1;

    public override void OnAwake() => AwokenWithRange = (int)range.Value;

    public sealed class Rule
    {
        public int minGem;
        public float hpRate;
    }
}

public sealed class TreeFileTests
{
    /// <summary>
    /// Has a comment inside, which the reader must accept. pos is declared without a value, and
    /// cheat is missing from the fields, so both kinds of omission are covered. The ref Body/Gun is
    /// a path down from the tree's own object.
    /// </summary>
    const string Small = """
        {
          // a tree with every kind of value
          "variables": {
            "hold": { "type": "Float", "value": 8 },
            "pos": { "type": "Vector2" },
            "gun": { "type": "Transform", "value": { "ref": "Body/Gun" } }
          },
          "root": {
            "task": "Sequence",
            "children": [
              { "task": "Aim", "name": "aim", "fields": {
                  "range": { "var": "hold" },
                  "outPos": { "var": "pos" },
                  "target": { "var": "gun" },
                  "stance": "Angry",
                  "allowed": [ "Calm", "Angry" ],
                  "rules": [ { "minGem": 3, "hpRate": 0.5 } ],
                  "effect": { "template": "Fx/Spark" },
                  "offset": [ 1, 0, 2 ]
              } },
              { "task": "Wait", "fields": { "WaitTime": 0.5 } }
            ]
          }
        }
        """;

    static TreeReader Reader()
    {
        var registry = TaskRegistry.CreateStandard();
        // Task names are looked up in the registry, so Aim would be refused as unknown without
        // this line.
        registry.Register<Aim>("Aim");
        return new TreeReader(registry, VariableTypes.CreateStandard());
    }

    [Fact]
    public void ASmallTreeBindsVariablesReferencesTemplatesAndLiterals()
    {
        using var world = new TreeWorld();
        // Added before the tree is started, as the effect field finds its template by this path.
        world.Host.Runtime.Resources.AddTemplate("Fx/Spark", () => new GameObject("Spark"));
        TreeDefinition definition = Reader().Read(Small, "Small");
        var bot = new GameObject("Bot");
        var body = new GameObject("Body");
        body.Transform.SetParent(bot.Transform);
        var gun = new GameObject("Gun");
        gun.Transform.SetParent(body.Transform);
        var tree = bot.AddComponent<BehaviorTree>();
        // The tree builds its tasks from the definition and starts within the step below, so the
        // definition and the Body/Gun children have to be in place by then.
        tree.Definition = definition;

        world.Host.Step();

        var sequence = (Sequence)tree.Root!;
        var aim = (Aim)sequence.Children[0];
        Assert.Equal("aim", aim.Label);
        // The same object, not just an equal value, so a later change of the tree's variable is
        // seen by the task.
        Assert.Same(tree.GetVariable("hold"), aim.range);
        // 8 means the variable was bound before OnAwake; 5 would be the field's default and -1 a
        // task that never woke.
        Assert.Equal(8, aim.AwokenWithRange);
        Assert.Same(gun.Transform, aim.target.Value);
        Assert.Same(tree.GetVariable("pos"), aim.outPos);
        Assert.True(aim.cheat.IsNone);
        Assert.Equal(Stance.Angry, aim.stance);
        Assert.Equal(new[] { Stance.Calm, Stance.Angry }, aim.allowed);
        Assert.Equal((3, 0.5f), (aim.rules[0].minGem, aim.rules[0].hpRate));
        Assert.Equal("Spark", aim.effect!.Name);
        // The field holds the template itself, not an instance made from it.
        Assert.True(aim.effect.IsTemplate);
        Assert.Equal(new Vector3(1, 0, 2), aim.offset);
        Assert.Equal(0.5f, ((Wait)sequence.Children[1]).WaitTime.Value);
        Assert.Equal(TaskStatus.Running, tree.ExecutionStatus);
    }

    [Fact]
    public void EachCopyOfATemplateBuildsItsOwnTasksAndVariables()
    {
        using var world = new TreeWorld();
        TreeDefinition definition = Reader().Read("""{ "variables": { "n": { "type": "Int", "value": 1 } }, "root": { "task": "Wait" } }""", "Copy");
        // One definition serves the template and its copies, so tasks or variables kept in it
        // would be shared between the trees.
        world.Host.Runtime.Resources.AddTemplate("Bot", () =>
        {
            var go = new GameObject("Bot");
            go.AddComponent<BehaviorTree>().Definition = definition;
            return go;
        });
        var template = world.Host.Runtime.Resources.Load<GameObject>("Bot")!;

        BehaviorTree a = EngineObject.Instantiate(template).GetComponent<BehaviorTree>()!;
        BehaviorTree b = EngineObject.Instantiate(template).GetComponent<BehaviorTree>()!;
        world.Host.Step();
        // Changed only after both trees have had their first frame; b must still read its own 1.
        a.SetVariableValue("n", 5);

        Assert.NotSame(a.Root, b.Root);
        Assert.Equal(1, ((SharedInt)b.GetVariable("n")!).Value);
        Assert.Equal(TaskStatus.Running, b.ExecutionStatus);
    }

    /// <summary>
    /// The second argument is a fragment of the message. Task names must be registered, so even an
    /// existing type name such as System.IO.File is unknown. In the "plain field" row the variable
    /// x isn't declared either, yet the complaint must be about the field. The last row breaks off
    /// in the middle and must still come out as a TreeDataException, not as an exception of the
    /// JSON parser.
    /// </summary>
    [Theory]
    [InlineData("""{ "root": { "task": "Teleport" } }""", "unknown task 'Teleport'")]
    [InlineData("""{ "root": { "task": "System.IO.File" } }""", "unknown task 'System.IO.File'")]
    [InlineData("""{ "root": { "task": "Wait", "fields": { "Seconds": 1 } } }""", "no field 'Seconds'")]
    [InlineData("""{ "root": { "task": "Wait", "fields": { "WaitTime": "long" } } }""", "expected a number")]
    [InlineData("""{ "root": { "task": "Aim", "fields": { "stance": "Furious" } } }""", "Calm, Angry")]
    [InlineData("""{ "root": { "task": "Aim", "fields": { "stance": 1 } } }""", "Calm, Angry")]
    [InlineData("""{ "root": { "task": "Aim", "fields": { "range": { "var": "nope" } } } }""", "no variable 'nope'")]
    [InlineData("""{ "variables": { "v": { "type": "Vector3" } }, "root": { "task": "Aim", "fields": { "range": { "var": "v" } } } }""", "variable 'v' is of type Vector3")]
    [InlineData("""{ "root": { "task": "Aim", "fields": { "stance": { "var": "x" } } } }""", "plain field")]
    [InlineData("""{ "root": { "task": "Aim", "fields": { "rules": [ { "maxGem": 1 } ] } } }""", "no field 'maxGem'")]
    [InlineData("""{ "root": { "task": "Aim", "fields": { "effect": { "template": "../secret" } } } }""", "plain relative resource path")]
    [InlineData("""{ "root": { "task": "Inverter" } }""", "exactly one child")]
    [InlineData("""{ "root": { "task": "Wait", "children": [ { "task": "Wait" } ] } }""", "takes no children")]
    [InlineData("""{ "variables": { "x": { "type": "Dictionary" } }, "root": { "task": "Wait" } }""", "unknown variable type 'Dictionary'")]
    [InlineData("""{ "root": { "task": "Wait" }, "extra": 1 }""", "unknown key 'extra'")]
    [InlineData("""{ "root": """, "not valid JSON")]
    public void BadTreeDataIsRefusedWithAClearMessage(string json, string expected)
    {
        var e = Assert.Throws<TreeDataException>(() => Reader().Read(json, "Bad"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void ATreeFileIsReadFromTheTreesFolderAndNamesCannotLeaveIt()
    {
        // A new GUID keeps runs apart, so a folder left by another run can't influence this one.
        string root = Path.Combine(Path.GetTempPath(), "bt-" + System.Guid.NewGuid().ToString("N"));
        // Creates the root as well, since CreateDirectory makes missing parents.
        Directory.CreateDirectory(Path.Combine(root, TreeReader.Folder));
        try
        {
            File.WriteAllText(Path.Combine(root, TreeReader.Folder, "Idle.json"), """{ "root": { "task": "Wait" } }""");
            TreeReader reader = Reader();

            Assert.Equal("Idle", reader.ReadFile(root, "Idle").Name);
            Assert.Throws<TreeDataException>(() => reader.ReadFile(root, "../Idle"));
            // A file that doesn't exist also gives TreeDataException. Assert.Throws takes the
            // exact type, so a FileNotFoundException would fail the test.
            Assert.Throws<TreeDataException>(() => reader.ReadFile(root, "Missing"));
        }
        finally
        {
            // Runs even when an assertion fails, and needs recursive because the folder isn't
            // empty.
            Directory.Delete(root, recursive: true);
        }
    }
}
