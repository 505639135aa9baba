using Quorvane;

// Renders the game's synthesized sounds into WAV files, so the game reads them at start-up
// instead of computing them. Run after changing the synthesizer:
//   dotnet run --project tools/SoundGen -- src/Game/content/sounds
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: SoundGen OUTPUT_FOLDER");
    return 2;
}
Directory.CreateDirectory(args[0]);
foreach (var (id, synthesize) in GameSounds.Clips)
{
    var clip = synthesize();
    string path = Path.Combine(args[0], id + ".wav");
    File.WriteAllBytes(path, WavFile.Write(clip));
    Console.WriteLine($"{path}: {clip.length:F2} s at {clip.SampleRate} Hz");
}
return 0;
