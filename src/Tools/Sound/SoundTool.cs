using System.Diagnostics;
using Jadestack.Tools.Art;

namespace Jadestack.Tools.Sound;

/// <summary>
/// "sounds": synthesises the sixteen effects into assets/StreamingAssets/Sound (WAV, and MP3 through lame) and the
/// background loop into assets/StreamingAssets/Music.
/// "sounds --check" regenerates and compares byte for byte; lame 3.100 gives identical bytes for identical input.
/// </summary>
public sealed class SoundTool : ITool
{
    public string Name => "sounds";
    public string Help => "synthesise the sixteen sound effects and the music loop (--check: compare with the committed files)";
    public bool HasCheck => true;

    public static string Folder(string repoRoot) => Path.Combine(repoRoot, "assets", "StreamingAssets", "Sound");

    /// <summary>The background loop lives apart from the effects.</summary>
    public static string MusicFolder(string repoRoot) => Path.Combine(repoRoot, "assets", "StreamingAssets", "Music");

    public int Run(string[] args)
    {
        bool check = args.Contains("--check");
        var unknown = args.Where(a => a != "--check").ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"sounds: unknown option(s) {string.Join(' ', unknown)}");
            return 2;
        }
        Dictionary<string, byte[]> files;
        try
        {
            // A check generates everything too, so it also needs lame installed.
            files = Generate(AssetPaths.RepoRoot);
        }
        catch (LameException e)
        {
            Console.Error.WriteLine("sounds: " + e.Message);
            return 1;
        }
        return check ? Outputs.Check("sounds", files) : Outputs.Write("sounds", files);
    }

    public static Dictionary<string, byte[]> Generate(string repoRoot)
    {
        var dir = Folder(repoRoot);
        var files = new Dictionary<string, byte[]>();
        foreach (var f in Effects.Files)
        {
            var wav = Wav.Encode(Effects.Render(f), Effects.RateOf(f));
            files[Path.Combine(dir, f)] = f.EndsWith(".mp3", StringComparison.Ordinal) ? Lame(wav) : wav;
        }
        // WAV, not MP3: a decoder's padding would leave a gap at every turn of the loop.
        files[Path.Combine(MusicFolder(repoRoot), Music.File)] = Wav.Encode(Music.RenderSea(), Music.Rate);
        return files;
    }

    public sealed class LameException(string message) : Exception(message);

    /// <summary>Encodes through a file (not a pipe): lame only writes its info frame when it can seek back.</summary>
    public static byte[] Lame(byte[] wav)
    {
        var tmp = Directory.CreateTempSubdirectory("jadestack-lame-");
        try
        {
            var src = Path.Combine(tmp.FullName, "in.wav");
            var dst = Path.Combine(tmp.FullName, "out.mp3");
            File.WriteAllBytes(src, wav);
            var psi = new ProcessStartInfo("lame") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            // ArgumentList keeps each entry a separate argument, so paths with spaces need no
            // quoting. Changing an encoder option, such as mono (-m m) or 96 kbit/s (-b 96),
            // changes the bytes that --check compares.
            foreach (var a in new[] { "--silent", "-m", "m", "-b", "96", "-q", "2", src, dst }) psi.ArgumentList.Add(a);
            Process p;
            try
            {
                p = Process.Start(psi) ?? throw new LameException("could not start lame");
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Process.Start reports a missing executable as Win32Exception; as a LameException
                // it reaches Run's handler and becomes a message and exit code 1.
                throw new LameException("lame not found: apt-get install lame");
            }
            using (p)
            {
                // Stderr is read in the background while stdout is drained; reading them one after
                // the other could let a full pipe block lame and hang both processes.
                var err = p.StandardError.ReadToEndAsync();
                p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                if (p.ExitCode != 0 || !File.Exists(dst)) throw new LameException($"lame failed ({p.ExitCode}): {err.Result.Trim()}");
            }
            return File.ReadAllBytes(dst);
        }
        finally
        {
            tmp.Delete(recursive: true);
        }
    }
}
