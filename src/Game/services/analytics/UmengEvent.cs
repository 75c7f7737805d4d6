using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// Named analytics events with an optional label. No outside service is reached: each event is a log line, and
/// when the shell attached an <see cref="AnalyticsFile"/> also one JSON line there.
/// </summary>
public sealed class UmengEvent : Singleton<UmengEvent>
{
    public void Init()
    {
    }

    public void UmengOnEvent(string key, string value)
    {
        Log.Info(string.Format("============umeng onevent: {0}:{1}=============", key, value));
        Host.Services.Get<AnalyticsFile>()?.Append(key, value, Host.Clock.Now);
    }

    public void UmengOnEvent(string key)
    {
        Log.Info(string.Format("============umeng onevent: {0}=============", key));
        Host.Services.Get<AnalyticsFile>()?.Append(key, null, Host.Clock.Now);
    }

    public void UmengStartLevel(string umengid) => Log.Info("UmengStartLevel umengid: " + umengid);
    public void UmengFinishLevel(string umengid) => Log.Info("UmengFinishLevel umengid: " + umengid);
    public void UmengFailLevel(string umengid) => Log.Info("UmengFailLevel umengid: " + umengid);
}
