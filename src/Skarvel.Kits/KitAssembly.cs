// Built as the engine's own components are: their fields refer to objects of any name.
[assembly: Skarvel.Platform.Content.KitAssembly]
