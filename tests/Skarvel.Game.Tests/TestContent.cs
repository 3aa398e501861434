using Skarvel.Game.Core;
using Skarvel.Game.Core.Controls;
using Skarvel.Hosting;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;

namespace Skarvel.Game.Tests;

/// <summary>The shipped content, read once, for tests that need its records without a running game.</summary>
internal static class TestContent
{
    private static readonly Lazy<ContentLibrary> _library = new(() => Open(TestGame.ContentRoot));

    public static ContentLibrary Library => _library.Value;

    public static IReadOnlyList<(string Name, LevelKind Kind)> Kinds => LevelKinds.Of(Library);

    public static IReadOnlyList<ControlAction> Actions => InputMap.Of(Library);

    /// <summary>A content folder as the game reads it.</summary>
    public static ContentLibrary Open(string root) =>
        new(root, new ComponentRegistry(GameLauncher.GameAssemblies), ClipLibrary.Find(GameLauncher.GameAssemblies));
}
