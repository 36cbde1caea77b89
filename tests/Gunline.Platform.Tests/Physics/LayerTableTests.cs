/*
 * Loads layer tables from JSON through LayerTable.Load and checks both outcomes. One theory reads
 * the assets file next to the test binaries and asks whether named pairs of layers collide. The
 * other writes small faulty documents to temporary files and expects a DataFaultException that
 * carries the file, the JSON path and the reason. Each case loads its own table, so no state
 * passes between cases.
 */
using Gunline.Platform.Core;
using Gunline.Platform.Data;
using Xunit;

namespace Gunline.Platform.Tests.Physics;

public class LayerTableTests
{
    private static readonly string AssetsFile = Path.Combine(AppContext.BaseDirectory, "assets", "layers.json");

    [Theory]
    [InlineData("Player", "PlayerBullet", false)]
    [InlineData("Enemy", "EnemyBullet", false)]
    [InlineData("Player", "EnemyBullet", true)]
    [InlineData("Enemy", "PlayerBullet", true)]
    [InlineData("PlayerBullet", "Ground", true)]
    [InlineData("Effect", "Ground", true)]
    [InlineData("Effect", "Player", false)]
    [InlineData("Effect", "Effect", false)]
    [InlineData("Trigger", "Player", true)]
    [InlineData("UI", "Default", false)]
    [InlineData("Gate", "Player", true)]
    [InlineData("Gate", "PlayerBullet", false)]
    [InlineData("Gate", "EnemyBullet", false)]
    [InlineData("Gate", "Enemy", false)]
    [InlineData("Soldier", "Player", false)]
    [InlineData("Soldier", "EnemyBullet", false)]
    [InlineData("Soldier", "PlayerBullet", true)]
    [InlineData("Soldier", "Enemy", true)]
    [InlineData("Soldier", "Trigger", true)]
    public void TheGamesTableSaysWhichLayersMeet(string a, string b, bool meet)
    {
        var t = LayerTable.Load(AssetsFile);
        // Names are compared in order as well as content, so adding, removing or moving a layer in
        // the assets file fails every row until this list matches.
        Assert.Equal(new[] { "Default", "Ground", "Player", "Enemy", "PlayerBullet", "EnemyBullet", "Trigger", "Effect", "UI", "Gate", "Soldier" }, t.Names);
        Assert.Equal(meet, t.Collides(t.IndexOf(a), t.IndexOf(b)));
        // The same pair asked the other way round, since the answer must not depend on which layer
        // comes first.
        Assert.Equal(meet, t.Collides(t.IndexOf(b), t.IndexOf(a)));
    }

    [Theory]
    [InlineData("""{ "layers": ["A", "A"] }""", "$.layers[1]", "declared twice")]
    [InlineData("""{ "layers": ["A"], "ignore": [["A", "B"]] }""", "$.ignore[0][1]", "unknown layer 'B'")]
    [InlineData("""{ "layers": ["A"], "ignore": [["A"]] }""", "$.ignore[0]", "pair of layer names")]
    [InlineData("""{ "layers": ["A"], "collidesOnlyWith": { "A": ["C"] } }""", "$.collidesOnlyWith.A[0]", "unknown layer 'C'")]
    [InlineData("""{ "layers": ["A"], "colour": 1 }""", "$.colour", "unknown key")]
    [InlineData("""{ "names": [] }""", "$", "expected")]
    [InlineData("""{ "layers": [ """, "$", "malformed JSON")]
    public void FaultsNameTheFileThePlaceAndTheReason(string json, string path, string reason)
    {
        // A fresh GUID in the name keeps cases from overwriting each other's file in the shared
        // temp folder.
        var file = Path.Combine(Path.GetTempPath(), $"layers-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, json);
        try
        {
            var e = Assert.Throws<DataFaultException>(() => LayerTable.Load(file));
            // Each document holds one mistake and must yield exactly one fault, so a follow-on
            // fault from the same mistake also fails the case.
            var fault = Assert.Single(e.Faults);
            Assert.Equal(file, fault.File);
            Assert.Equal(path, fault.Path);
            Assert.Contains(reason, fault.Reason);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
