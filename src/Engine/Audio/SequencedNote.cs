namespace Engine.Audio;

/// <summary>One note placed on a sequencer step.</summary>
internal readonly record struct SequencedNote(int Step, Tone Tone, float Gain);
