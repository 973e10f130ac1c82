/*
 * Times a fresh synthesiser for each piece at both tension extremes by filling one reused block,
 * then scales the cost of a block to a second of sound.
 */
namespace Irontrack.Bench;

/// <summary>What the music costs: milliseconds of one core per second of music made, per piece, calm and tense.</summary>
public static class MusicBenchmark
{
    public static void Run()
    {
        Console.WriteLine("music: ms of one core per second of sound (4096-frame blocks, as the desktop streams it)");
        // Two floats per frame.
        var block = new float[4096 * 2];
        foreach (var piece in new[] { MusicPieces.MenuTheme }.Concat(MusicPieces.Missions))
            foreach (float tension in new[] { 0f, 1f })
            {
                var synth = new MusicSynth(piece, tension);
                double perBlock = Measure.MedianMs(() => synth.Read(block), warmup: 20, samples: 15, perSample: 10);
                // A block lasts 4096 / Rate seconds. Since 1000 ms/s is a whole core, 5 ms/s
                // prints as 0.50 %.
                double perSecond = perBlock * MusicSynth.Rate / 4096.0;
                Console.WriteLine($"  {piece.Name,-12} tension {tension:0.0}: {perSecond:0.0} ms/s ({perSecond / 10:0.00} % of a core), {Measure.AllocatedBytesPerCall(() => synth.Read(block), 5, 20):0} B per block");
            }
    }
}
