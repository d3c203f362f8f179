/*
 * Turns one clip into WAV bytes, with a new instance and new tapes for each recording. Notes go to
 * the dry mix and, scaled by their voice, to the tapes that feed the echo and the room. Record
 * then adds the echo, sends the mix to the room, adds the room and leaves the rest to Mastering.
 */
namespace Holdout.Content.Sound;

/// <summary>Plays one clip of a recipe onto tape.</summary>
public sealed class Performance
{
    private const int BeatsPerBar = 4;
    private const double EchoBeats = 0.75;

    private readonly Recipe _recipe;
    private readonly Clip _clip;
    private readonly Tape _mix = new();
    private readonly Tape _toRoom = new();
    private readonly Tape _toEcho = new();
    /// <summary>
    /// A note that recurs is synthesised once. Its tape is shared by all the places where it
    /// sounds, so it must only be read after it is stored.
    /// </summary>
    private readonly Dictionary<(Voice, int Pitch, float Held), Tape> _recorded = [];

    private Performance(Recipe recipe, Clip clip) => (_recipe, _clip) = (recipe, clip);

    private double BeatSeconds => 60.0 / _clip.Tempo;

    /// <summary>The finished WAV file.</summary>
    public static byte[] Record(Recipe recipe, Clip clip) => new Performance(recipe, clip).Record();

    private static Tape Sound(List<Layer> layers, float hertz, float held)
    {
        var tape = new Tape();
        // The seed depends only on layer and pitch, so noise is the same in every build: at 440 Hz
        // the layers get 440, 441 and so on.
        foreach ((int index, Layer layer) in layers.Index())
            layer.Play(tape, hertz, held, seed: index + (int)hertz);
        return tape;
    }

    private byte[] Record()
    {
        double loopSeconds = 0;
        if (_clip.IsMusic)
            loopSeconds = PlaySections();
        else
            PlayEffect();

        // With nothing sent to the echo the gain is 0, and Add returns without lengthening the
        // mix. The echo must come before the next line, or the room would not hear it.
        _mix.Add(Ambience.Echo(_toEcho, EchoBeats * BeatSeconds), 0, _toEcho.Length > 0 ? 1 : 0);
        _toRoom.Add(_mix, 0, _clip.Room);
        _mix.Add(Ambience.Room(_toRoom, _clip.RoomSeconds), 0, 1);
        // Mastering divides by the loudness, which is zero for a silent mix.
        if (!_mix.Left.ContainsAnyExcept(0f) && !_mix.Right.ContainsAnyExcept(0f))
            throw _clip.Heading.Fault($"'{_clip.Heading.Name}' is silent.");
        return _clip.IsMusic ? Mastering.Loop(_mix, Tape.Samples(loopSeconds), _clip.Level) : Mastering.Effect(_mix, _clip.Level);
    }

    private void PlayEffect()
    {
        _mix.Add(Sound(_clip.Layers, Harmony.Hertz(Harmony.MiddleC), held: 0), 0, 1);
        foreach (Phrase phrase in _clip.Phrases)
            Play(phrase, phrase.Notes(phrase.BarCount, []), phrase.At, phrase.BarSeconds);
    }

    /// <summary>
    /// Returns the length of the loop, not of the sound: notes may ring on past it. At tempo 120 a
    /// bar is 4 * 0.5 = 2 s, so a section of four chords moves the start by 8 s.
    /// </summary>
    private double PlaySections()
    {
        double barSeconds = BeatsPerBar * BeatSeconds;
        double start = 0;
        foreach (Section section in _clip.Heading.Words.Skip(1).Select(name => _recipe.Find<Section>(name, _clip.Heading)))
        {
            foreach (Phrase phrase in section.Phrases)
                Play(phrase, phrase.Notes(section.Chords.Length, section.Chords), start, barSeconds);
            start += section.Chords.Length * barSeconds;
        }
        return start;
    }

    private void Play(Phrase phrase, List<Phrase.Note> notes, double start, double barSeconds)
    {
        Voice voice = _recipe.Find<Voice>(phrase.Line.Name, phrase.Line);
        foreach (Phrase.Note note in notes)
        {
            float held = (float)(note.Held * barSeconds);
            if (!_recorded.TryGetValue((voice, note.Pitch, held), out Tape? tape))
                _recorded[(voice, note.Pitch, held)] = tape = Sound(voice.Layers, Harmony.Hertz(note.Pitch), held);

            double seconds = start + note.Start * barSeconds;
            float gain = note.Gain * voice.Gain;
            _mix.Add(tape, seconds, gain);
            _toRoom.Add(tape, seconds, gain * voice.Room);
            _toEcho.Add(tape, seconds, gain * voice.Echo);
        }
    }
}
