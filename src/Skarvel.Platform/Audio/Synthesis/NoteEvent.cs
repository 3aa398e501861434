namespace Skarvel.Platform.Audio.Synthesis;

/// <summary>One note of a pattern: the step it starts on, how many steps it is held, and its pitch (none for a hit at the instrument's own pitch).</summary>
public readonly record struct NoteEvent(int Step, int Steps, float? Frequency, float Velocity);
