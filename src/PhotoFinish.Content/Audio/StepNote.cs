namespace PhotoFinish.Content.Audio;

/// <summary>A note of a step pattern: where it starts and how long it lasts in sixteenth-note steps, and its MIDI number.</summary>
internal readonly record struct StepNote(int Step, int Length, int Note);
