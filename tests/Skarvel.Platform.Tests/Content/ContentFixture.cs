/*
 * Supplies the small set of content files that the content tests build their worlds from. World
 * puts Files first, adds a test's own files after them and hands everything to TestWorld.WithScene
 * along with the objects of scene "Main".
 */
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Content;

/// <summary>Templates and materials shared by the content tests.</summary>
internal static class ContentFixture
{
    /// <summary>
    /// Tests depend on these details: "red" is the only material, so "blue" counts as unknown until
    /// a test adds it, and ui/panel brings a Title child that objects using it receive beside their
    /// own children.
    /// </summary>
    public static readonly (string, string)[] Files =
    [
        ("materials/colours.jsonc", """{ "red": { "colour": "#FF0000" } }"""),
        TestWorld.Template("ui/panel", """
            // A panel with a title.
            {
              "name": "Panel",
              "components": { "Holder": { "label": "panel", "count": 1 } },
              "children": [ { "name": "Title", "components": { "Holder": { "label": "title" } } } ]
            }
            """),
        TestWorld.Template("ui/dialog", """
            {
              "name": "Dialog",
              "components": { "Holder": { "label": "dialog", "speed": 2, "probe": "@Card/Gem", "place": "@." } },
              "children": [
                { "use": "ui/panel", "name": "Card", "children": [ { "name": "Gem", "components": { "Probe": {} } } ] },
                { "name": "Footer", "components": { "Holder": { "probe": "@Card/Gem" } } }
              ]
            }
            """),
    ];

    /// <summary>A world over the shared templates whose scene "Main" holds <paramref name="objects"/>.</summary>
    public static TestWorld World(string objects, params (string, string)[] more) => TestWorld.WithScene(objects, [.. Files, .. more]);
}
