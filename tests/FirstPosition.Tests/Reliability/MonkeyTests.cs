/*
 * Runs the monkey over a block of seeds for each registered scene, one seed after the other. Each
 * run goes to a pool thread while the test waits with a time limit, so a hang ends in a failure as
 * an exception does. Both failures carry the seed, the last steps and the command that replays
 * them.
 */
using System.Globalization;
using FirstPosition.Platform;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Reliability;

/// <summary>Seeded random use of every scene the app registers; a new scene is covered as soon as it is registered.</summary>
public sealed class MonkeyTests
{
    private const string SeedVariable = "FIRSTPOSITION_MONKEY_SEED";
    /// <summary>
    /// Limits the whole run of one seed, not a single step.
    /// </summary>
    private static readonly TimeSpan HangAfter = TimeSpan.FromMinutes(2);

    public static TheoryData<string> Scenes => new(SceneNamesInOrder);

    private static string[] SceneNamesInOrder => [.. SceneRegistry.FromApp().Names.Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public async Task RandomUseFromEverySceneNeverThrowsOrHangs(string scene)
    {
        var seeds = ReliabilityRun.Count(everyRun: 6, longForm: 100);
        var steps = ReliabilityRun.Count(everyRun: 400, longForm: 3000);
        // Gives each scene its own block of seeds: the first scene starts at 1000, the third at
        // 3000. The blocks stay apart as long as a scene uses at most 1000 seeds. A new scene
        // shifts the blocks of those sorted after it.
        var first = 1000 * (1 + Array.IndexOf(SceneNamesInOrder, scene));
        // Stays null when the variable is unset or not a whole number, and then the full block
        // runs.
        var only = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var asked) ? asked : (int?)null;
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        var ran = 0;
        for (var seed = first; seed < first + seeds; seed++)
        {
            // A requested seed lies in one scene's block; 2003 belongs to the second scene, and
            // the others run no seed and pass.
            if (only is int o && o != seed)
                continue;
            var monkey = new Monkey(seed, scene);
            var run = Task.Run(() => monkey.Run(steps));
            try
            {
                await run.WaitAsync(HangAfter);
            }
            catch (TimeoutException)
            {
                Assert.Fail(Failure(monkey, scene, $"no step ended within {HangAfter.TotalSeconds:0} s"));
            }
            catch (Exception e)
            {
                Assert.Fail(Failure(monkey, scene, e.ToString()));
            }
            seen.UnionWith(monkey.ScenesSeen);
            ran++;
        }
        ReliabilityRun.Report("monkey", $"{scene}: {ran} seeds x {steps} steps, reached {string.Join(" ", seen)}");
    }

    private static string Failure(Monkey monkey, string scene, string what) =>
        $"""
        The monkey failed on seed {monkey.Seed} from scene "{scene}" at step {monkey.StepsDone + 1}: {what}
        Replay: {SeedVariable}={monkey.Seed} dotnet test tests/FirstPosition.Tests -c Release --filter "FullyQualifiedName~MonkeyTests"
        Last steps:
        {monkey.LastSteps(40)}
        """;
}
