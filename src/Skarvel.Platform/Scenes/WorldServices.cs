using Skarvel.Platform.App;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Input;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Scenes;

/// <summary>What a host hands a new world: the outside-facing services.</summary>
public sealed record WorldServices(GameLog Log, Prefs Prefs, InputState Input, AppServices App, AudioSystem Audio, ContentLibrary Content, Display Display);
