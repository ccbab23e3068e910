/*
 * Chooses the formula Oscillator.Next evaluates; Triangle is its fallback arm.
 */
namespace Game.Content.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
