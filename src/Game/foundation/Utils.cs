using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Jadestack.Engine;
using Jadestack.Engine.Net;
using Jadestack.Engine.Platform;

namespace VelquinSDK
{
    /// <summary>The SDK's shared helpers.</summary>
    public static class VelquinUtils
    {
        public static List<string> allInstalledPackages { get => AllInstalledPackagesSlot.Value; set => AllInstalledPackagesSlot.Value = value; }
        private static readonly HostLocal<List<string>> AllInstalledPackagesSlot = new(() => new List<string>());

        public static void Log(string log) => Jadestack.Engine.Log.Info(string.Format("[VelquinSDK]:{0}", log));

        /// <summary>Optional sign, blanks around, decimal digits only; <paramref name="defVal"/> otherwise.</summary>
        public static int ParserInt(string? text, int defVal) =>
            // the runtime's parser would also take trailing NUL characters
            text != null && !text.Contains('\0') &&
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defVal;

        public static string Md5Sum(string strToEncrypt) =>
            Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt)));

        /// <summary>Writes the whole file, creating its folder first. File-system errors reach the caller.</summary>
        public static void CreateFile(string filePath, string content)
        {
            EnsureFolder(filePath);
            File.WriteAllText(filePath, content);
        }

        public static void CreateFile(string filePath, byte[] content)
        {
            EnsureFolder(filePath);
            File.WriteAllBytes(filePath, content);
        }

        private static void EnsureFolder(string filePath)
        {
            var slash = filePath.LastIndexOf('/');
            if (slash <= 0) return;
            var folder = filePath[..slash];
            if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
        }

        /// <summary>
        /// Seconds since 1970-01-01 00:00:00. Not UTC: the local wall clock read as if it were UTC,
        /// i.e. the Unix time shifted by the local offset.
        /// </summary>
        public static int GetTimeStamp(bool isUtc)
        {
            var clock = Host.Current?.Clock ?? new SystemClock();
            var now = isUtc ? clock.UtcNow : clock.Now;
            var seconds = (DateTime.SpecifyKind(now, DateTimeKind.Unspecified) - new DateTime(1970, 1, 1)).TotalSeconds;
            return (int)Math.Floor(seconds);
        }

        /// <summary>Refills the list from the platform's installed applications (Android-like platforms only).</summary>
        public static List<string> GetAllPackages()
        {
            allInstalledPackages.Clear();
            var host = Host.Current;
            if (host is not { Platform: PlatformKind.Android }) return allInstalledPackages;
            var apps = host.Services.Get<IInstalledApps>();
            if (apps == null)
            {
                Log("GetAllPackages: no installed-apps service");
                return allInstalledPackages;
            }
            try
            {
                allInstalledPackages.AddRange(apps.GetInstalledPackages());
            }
            catch (Exception e)
            {
                Log("GetAllPackages failed: " + e.Message);
            }
            return allInstalledPackages;
        }

        /// <summary>Against the list as last filled; does not refresh it.</summary>
        public static bool IsPackageInstalled(string packageName) => allInstalledPackages.Contains(packageName, StringComparer.Ordinal);
    }
}

namespace VelquinGame
{
    public static class EventDefine
    {
        public enum DebugType
        {
            DATA_ACCESS = 0,
            DATA_INFO = 1,
            DATA_ERROR = 2,
            GAMEPLAY_INFO = 3,
            STAT_INFO = 4,
        }
    }

    /// <summary>Carries routines started by static helpers that have no component of their own.</summary>
    public sealed class UtilsRoutineRunner : Singleton<UtilsRoutineRunner>
    {
    }

    /// <summary>The game's shared helpers.</summary>
    public static class Utils
    {
        public static void DebugLog(EventDefine.DebugType type, string info) =>
            Log.Info(string.Format("[VelquinGame] [debug:{0}] {1}", type, info));

        /// <summary>
        /// The delayed call: starts, on a process-wide runner, a routine that waits <paramref name="time"/> seconds
        /// of game time and then calls back. It is already running when it is returned.
        /// </summary>
        public static Routine? WaitFor(float time, Action? cb) => UtilsRoutineRunner.Instance?.StartRoutine(Jadestack.Engine.Delayed.Call(time, cb));

        /// <summary>Starts the delayed call on <paramref name="owner"/>: it is dropped if the owner goes inactive first.</summary>
        public static Routine WaitFor(Component owner, float time, Action? cb) => owner.StartRoutine(Jadestack.Engine.Delayed.Call(time, cb));

        public static IEnumerator SetTexture(Image uiImage, string textureLocalUrl) => Korrin.Utils.SetTexture(uiImage, textureLocalUrl);
    }
}

namespace Korrin
{
    public static class Utils
    {
        public const string FilePrefix = "file:///";

        /// <summary>The address requested for a local texture: "file:///" in front unless it is already there.</summary>
        public static string TextureAddress(string textureLocalUrl) =>
            textureLocalUrl.Contains(FilePrefix, StringComparison.Ordinal) ? textureLocalUrl : FilePrefix + textureLocalUrl;

        /// <summary>Loads a local picture into the image; a failed request only logs its error text.</summary>
        public static IEnumerator SetTexture(Image uiImage, string textureLocalUrl)
        {
            var url = TextureAddress(textureLocalUrl);
            var host = Host.Current!;
            var web = host.Services.Get<WebRequests>();
            if (web == null)
            {
                web = new WebRequests();
                host.Services.Set(web);
            }
            var op = web.GetLocalPicture(url);
            while (!op.IsDone) yield return null;
            Log.Info("SetTexture " + url + " error: " + op.Error);
            if (!op.Succeeded || op.Bytes.Length == 0) yield break;
            var texture = Texture.FromPngFile(LocalPathOf(url));
            if (texture == null)
            {
                Log.Info("SetTexture " + url + " error: not a PNG picture");
                yield break;
            }
            if (uiImage.IsAlive())
                uiImage.Sprite = new Sprite(Path.GetFileNameWithoutExtension(texture.Path), texture, 0, 0, texture.Width, texture.Height);
        }

        private static string LocalPathOf(string url)
        {
            const string scheme = "file://";
            return url.StartsWith(scheme, StringComparison.OrdinalIgnoreCase) ? "/" + url[scheme.Length..].TrimStart('/') : url;
        }
    }
}
