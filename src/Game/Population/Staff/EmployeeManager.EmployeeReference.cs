using Zoo.Engine.Ui;

namespace Zoo.Game.Population;

public partial class EmployeeManager
{
    /// <summary>One hireable employee of the scene: its hiring key, name and picture, its object and its job.</summary>
    [Serializable]
    public class EmployeeReference
    {
        /// <summary>The hiring key: the <see cref="EmployeeInfo.Key"/> that <c>RecruitedEmployees</c> holds.</summary>
        public string Key = "";
        public string Name = "";
        public Sprite? Icon;
        public Staff? Employee;
        public EmployeeInfo.EmployeeType Type;
    }
}
