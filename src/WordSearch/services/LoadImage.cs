using Platform.UI;

/// <summary>Fills an image with a picture downloaded from a fixed address; an empty address downloads nothing.</summary>
public sealed class LoadImage : Component
{
    public Image targetImage = null!;

    /// <summary>A setting: the address of the picture.</summary>
    public string address = "";

    protected override void Start()
    {
        if (address != "")
        {
            StartRoutine(GetTexture());
        }
    }

    private IEnumerator<Wait> GetTexture()
    {
        var done = false;
        Texture? picture = null;
        GameObject.Engine.Services.Pictures.Download(address, t =>
        {
            picture = t;
            done = true;
        });
        yield return Wait.Until(() => done);
        if (picture == null)
        {
            Log.Info($"pictures: {address} gave no picture");
            yield break;
        }
        // Centred in the image's box whatever the picture's size.
        targetImage.PreserveAspect = true;
        targetImage.Sprite = Sprite.Whole(picture);
        GameObject.Engine.RequestRedraw();
    }
}
