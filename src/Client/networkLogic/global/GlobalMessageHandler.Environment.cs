// Commands read here:
//   −46 SERVER_TIME
using System.Numerics;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddEnvironmentRoutes()
    {
        Add(SERVER_TIME, nameof(ReadServerTime), ReadServerTime);
    }

    /// <summary>
    /// The server clock (sub 0) and the weather (subs 1 to 4). The weather subs are dropped after their sub byte
    /// when the scene has no weather; other subs are ignored.
    /// </summary>
    public void ReadServerTime(myReader r)
    {
        sbyte sub = r.ReadSByte();
        if (sub == 0)
        {
            sbyte cycle = r.ReadSByte();
            sbyte hour = r.ReadSByte();
            sbyte minute = r.ReadSByte();
            sbyte second = r.ReadSByte();
            int serverTime = r.ReadInt();
            // Without a Main the sky keeps its old time, yet the animation clock below is still
            // synced.
            Main.main_?.skyController.SetTime(cycle, hour, minute, second);
            GameController.SyncAnim(serverTime);
            return;
        }
        var weather = Main.main_?.weatherController;
        if (weather == null)
        {
            return;
        }
        switch (sub)
        {
            case Weather.SUB_ADD:
            {
                short model = r.ReadShort();
                // Model -1 takes the weather away and ends the message: the sun, thunder and sky
                // fields are read only for a real model.
                if (model == -1)
                {
                    weather.DestroyWeather();
                    break;
                }
                // The sun strength travels in hundredths, so 75 becomes 0.75; the f suffix keeps
                // the division from dropping the fraction.
                float sun = r.ReadShort() / 100f;
                bool thunder = r.ReadByte() != 0;
                // The sky colour is an optional tail. A message that stops after the thunder flag
                // gives an empty text instead of a read past its end.
                string sky = r.available() > 0 ? r.ReadUTF() : "";
                weather.SetWeather(model, sun, thunder, sky);
                break;
            }
            case Weather.SUB_ADD_THUNDER:
            {
                short id = r.ReadShort();
                // A position follows only when the id is -1; for other ids no more bytes are read
                // and a zero vector is passed along.
                Vector3 at = id == -1 ? r.ReadVector3() : Vector3.Zero;
                weather.SetThunder(id, at);
                break;
            }
            case Weather.SUB_UPD:
            {
                float sun = r.ReadShort() / 100f;
                weather.SetSunIntensity(sun);
                break;
            }
            case Weather.SUB_SKYCOLOR:
            {
                string sky = r.ReadUTF();
                weather.SetHexSkyColor(sky);
                break;
            }
        }
    }
}
