namespace Snowcrew.Engine.Cameras;

/// <summary>How long the blend from one rig state's camera to another's takes; "*" stands for any state.</summary>
public struct CameraBlendTime
{
    public string From;
    public string To;
    public float Seconds;

    public CameraBlendTime(string from, string to, float seconds)
    {
        From = from;
        To = to;
        Seconds = seconds;
    }
}
