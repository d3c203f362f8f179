/*
 * Reports what the player does on the home screen, from button clicks to equipment changes, and
 * stores two user properties. The events fill the shared builder and send it, while the User_
 * methods go through UserSet, which clears the builder first and so must not be called in the
 * middle of an event's chain.
 */
using GameModule.EquipmentSystem;
using GameModule.TalentSystem;

namespace Holdout.Online;

public sealed partial class LogEvent
{
    public void StartBeginGame() => Track("Start_Begin_Game").AddPlayerLv().IsNew().Send(true);

    public void EquipOperateOn(EquipmentData data) => Track("Equip_Operate_On").SendEquipment(data);

    public void EquipOperateDown(EquipmentData data) => Track("Equip_Operate_Down").SendEquipment(data);

    public void HomeButtonClick(string type) =>
        Track("Home_Button_Click").Add("Type", type).AddMaxChapter().AddMaxChapterTime().IsNew().Send();

    public void HomeIconClick(string type) => Track("Home_Icon_Click").Add("Type", type).CommonAttr().Send();

    public void HomeFrameOpen(string name, string openType) =>
        Track("Home_Frame_Open").Add("Name", name).Add("OpenType", openType).CommonAttr().Send();

    public void ShoppingOpen(string openType) => Track("Shoping_Open").Add("OpenType", openType).AddMaxChapter().IsNew().Send();

    /// <summary>
    /// Worn items become id:level pairs, such as "101:5|204:3"; with nothing worn the text is
    /// empty.
    /// </summary>
    public void User_PlayerEquipment() => UserSet(
        "Player_Equipment", string.Join('|', EquipmentUnit.WornItems().Select(item => $"{item.EquipmentId}:{item.Level}")));

    public void User_MaxTalentLv() => UserSet("Maxtalentlv", TalentManager.Instance.GetMaxActiveLevel());

    /// <summary>
    /// Completes the event its caller has begun with Track, so both equipment events carry the same
    /// attributes.
    /// </summary>
    private void SendEquipment(EquipmentData data) =>
        Add("Equip_Type", data.Type).Add("Id", data.EquipmentId).Add("Equip_Lv", data.Level).Add("Equip_Quality", data.QualityId)
            .AddMaxChapter().AddMaxChapterTime().IsNew().Send();
}
