using Fruitfall.Core;

namespace Fruitfall.OneTo;

/// <summary>3, 2, 1 at one-second steps with a tick each, then the clock starts and the countdown removes itself.</summary>
public class CountDown : Component
{
    public OneToGameManager gameManager;
    public UIImage image;
    /// <summary>Entry 0 shows 1, entry 1 shows 2, entry 2 shows 3.</summary>
    public Sprite[] spriteNumber;
    public AudioSource audio;
    /// <summary>The digit shown next.</summary>
    public int number = 3;

    public void StartCountDown()
    {
        if (number >= 1 && number <= 3)
        {
            if (gameManager != null && gameManager.soundOn) audio?.Play();
            if (image != null)
            {
                image.color = Color.White;
                if (spriteNumber != null && number - 1 < spriteNumber.Length) image.sprite = spriteNumber[number - 1];
            }
            number -= 1;
            Invoke(nameof(StartCountDown), 1f);
            return;
        }
        gameManager?.GameStart();
        gameObject.Destroy();
    }
}
