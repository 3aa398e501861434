using System.Text.Json;

namespace Skarvel.Game.Tests.Level;

/// <summary>The campaign's levels by kind, as each level template's plan says: tests of parking rules run on the parking levels.</summary>
internal static class LevelKinds
{
    public const string Parking = "Parking";

    public static IEnumerable<int> OfKind(string kind)
    {
        for (int level = 1; level <= 10; level++)
            if (KindOf(level) == kind) yield return level;
    }

    public static string KindOf(int level)
    {
        string file = Path.Combine(TestGame.ContentRoot, "templates", "levels", $"level{level:00}.jsonc");
        using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return document.RootElement.GetProperty("components").GetProperty("LevelPlan").GetProperty("kind").GetString() ?? "";
    }
}
