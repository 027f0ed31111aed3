using _Velmora.React.Models;

namespace _Velmora.Game.Services.PlayerInfoServices;

public partial class PlayerDataService
{
    public sealed partial class PrivateInfo
    {
        /// <summary>Copies age, height and game experience from the login record.</summary>
        public void SetLoginData(LoginUserData loginUserData)
        {
            _age = loginUserData.Age;
            _height = loginUserData.Height;
            _gameExperience = loginUserData.GameExperience;
        }
    }

    public sealed partial class SharedData
    {
        /// <summary>Copies the avatar index and the handedness (true = right-handed) from the login record.</summary>
        public void SetLoginData(LoginUserData loginUserData)
        {
            _avatarIndex = loginUserData.AvatarIndex;
            _handedness = loginUserData.Handedness;
        }
    }
}
