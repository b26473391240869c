using Snowcrew.Clips;

// Writes every clip of the catalogue as a WAV file into the folder given (default: content/audio).
var folder = args.Length > 0 ? args[0] : Path.Combine("content", "audio");
foreach (var (name, seconds) in ClipCatalogue.Write(folder))
{
    Console.WriteLine($"{name}.wav  {seconds:0.000} s");
}
